namespace Tessaroy.Engine.Tests;

/// <summary>Runs a page of draw code through the GUI pass, with input fed by hand.</summary>
public abstract class GuiFixture : IDisposable
{
    protected GuiFixture() => Loop.Reset();

    protected Action Page { get; set; } = () => { };

    protected static GuiDrawList Drawn => Gui.DrawLists[^1];

    public void Dispose()
    {
        Loop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames until all the input has been delivered.</summary>
    protected void Run()
    {
        do
        {
            Input.BeginFrame();
            GuiPass.Run(Page);
        }
        while (InputFeed.Pending.Count > 0);
    }

    protected void Click(float x, float y)
    {
        InputFeed.Click(new(x, y));
        Run();
    }

    protected void Drag(Vec2 from, Vec2 to)
    {
        InputFeed.MouseMove(from);
        InputFeed.MouseDown(0);
        InputFeed.MouseMove(to);
        InputFeed.MouseUp(0);
        Run();
    }
}
