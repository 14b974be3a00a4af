/*
 * Times the encyclopedia's page through GuiPass, after setup has opened it by two simulated
 * clicks.
 */
namespace Tessaroy.Benchmarks;

/// <summary>The encyclopedia, on the table recipes.</summary>
[Suite(Topic.Interface)]
public class WikiBenchmarks
{
    static readonly Action Page = static () => Wiki.Draw(new Rect(20, 20, 1180, 740), Texture.White);

    [GlobalSetup(Target = nameof(DrawLongestPage))]
    public void OpenLongestPage()
    {
        var (recipesTab, secondTitle) = (new Vec2(660, 50), new Vec2(150, 175));
        Click(recipesTab);
        Click(secondTitle);
    }

    [Benchmark, Target("Encyclopedia open on its longest page", 0.5, "ms", NoGarbage = true)]
    public void DrawLongestPage() => GuiPass.Run(Page);

    static void Click(Vec2 place)
    {
        InputFeed.Click(place);
        Input.BeginFrame();
        // Drawing handles the click, so the page must be drawn before the next one: the second
        // click lands on what the first opened.
        GuiPass.Run(Page);
    }
}
