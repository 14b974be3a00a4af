/*
 * Draws the colony windows in a running game and measures what reaches the screen. The rig starts
 * a world with the colony window due to open, so tests first step until colonyOpen before they use
 * its cell or close it. One test scrolls through the builder page and compares the height of each
 * help text with the room it got; another checks only the scale formula. The last follows the held
 * item's name through opening, placing and cancelling.
 */
namespace Tessaroy.Tests;

/// <summary>The colony windows laid out as drawn, in both languages: no text squeezed below a size a player can read.</summary>
public sealed class ColonyWindowLayoutTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld("--qa-colony", "--qa-screen", "colony");

    Game Game => rig.Game;
    ColonyManager Colonies => Game.colonies;

    public void Dispose()
    {
        // The language is shared by the whole process, so it goes back to French before another
        // test reads a text.
        Loc.Set("fr");
        rig.Dispose();
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("en")]
    public void EveryPlansHelpHasTheLinesItNeedsInTheBuilderWindow(string language)
    {
        rig.StepUntil(() => Game.PanelState.colonyOpen);
        Loc.Set(language);
        var hut = Colonies.ColonyWindow.uiCell + new Vec3i(-6, 0, -3);
        Game.world.SetBlock(hut, B.HutBuilder);
        // Setting the block changes only the world; this call is the follow-up a player's placing
        // would bring, and must come after it.
        Game.BreakFollowUp.OnBlockPlaced(B.HutBuilder, hut);
        Game.ScreenOpeners.CloseColony();
        Colonies.ColonyWindow.Open(hut);
        Colonies.ColonyWindow.ShowBuilderPage();
        rig.Step();

        var helps = ColonyWindow.BuilderPlans.Select(p => Loc.T(ColonyPlans.Help[(int)p])).ToList();
        // Has to match the style the window draws help with; otherwise the height worked out below
        // is that of another text.
        var help = Ui.small with { FontSize = 11, WordWrap = true };
        // The screen reports pixels, so dividing by this scale gives back the window's own units,
        // in which the style measures.
        float scale = ColonyWindow.WindowScale(Ui.Scale(), Ui.ScreenW, Ui.ScreenH);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Only part of the list shows at once, so it moves on by 200 until all texts were seen.
        // The limit of 3000 makes a text that never appears fail the count below, not loop for
        // ever.
        for (float scroll = 0; seen.Count < helps.Count && scroll < 3000; scroll += 200)
        {
            Colonies.ColonyWindow.planScroll = new Vec2(0, scroll);
            foreach (var drawn in rig.ReadScreen().Where(t => helps.Contains(t.Text)))
            {
                seen.Add(drawn.Text);
                float width = drawn.Pixels.width / scale, height = drawn.Pixels.height / scale;
                Assert.True(help.Height(drawn.Text, width) <= height + 0.5f,
                    $"\"{drawn.Text}\" needs {help.Height(drawn.Text, width)} of height and has {height}");
            }
        }
        Assert.Equal(helps.Count, seen.Count);
    }

    /// <summary>
    /// The windows' small print is 11 and 12 units high. On a short screen the interface's scale would make it 8 or 9 pixels,
    /// so the windows are drawn larger there, as far as the largest of them (920 × 600) still fits; elsewhere they keep it.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1280, 720, 1f)]
    [InlineData(1.44f, 2560, 1440, 1.44f)]
    [InlineData(0.9f, 1600, 900, 1f)]
    [InlineData(0.75f, 1024, 600, 0.9677f)]
    [InlineData(0.75f, 640, 480, 0.75f)]
    public void TheWindowsAreDrawnReadableWhereTheyFit(float scale, int width, int height, float expected)
    {
        float window = ColonyWindow.WindowScale(scale, width, height);
        Assert.True(MathF.Abs(window - expected) < 0.001f, $"{width} x {height} at {scale}: {window}, not {expected}");
        // At 1024 x 600 the scale rises to 0.9677, where 600 units take about 581 pixels. At 640 x
        // 480 even 0.75 needs 690 pixels of width; there the scale is left as it was, which the
        // first half of the condition allows.
        Assert.True(window <= scale || (920 * window <= width && 600 * window <= height), $"the builder window does not fit at {window}");
    }

    [Fact]
    public void TheHeldItemsNameGivesWayToThePlacingPanel()
    {
        rig.StepUntil(() => Game.PanelState.colonyOpen);
        var player = Game.player;
        // An empty hand would have no name to look for, so the selected slot gets planks before
        // HeldName is read.
        player.inv.s[player.slot] = ItemStack.Make(ItemId.Planks, 5);
        string name = Game.HudView.HeldName();
        Game.ScreenOpeners.CloseColony();
        Assert.True(rig.Shows(name), "the held item's name shows in play");

        Colonies.ColonyWindow.Open(Colonies.Mine.Hall);
        rig.Step();
        Colonies.BlueprintPlacement.StartPlacing(Plan.LampPost, 0);
        Assert.True(Colonies.BlueprintPlacement.Placing);
        Assert.False(rig.Shows(name), "the name would cover the placing panel");

        Colonies.BlueprintPlacement.CancelPlacing();
        Assert.True(rig.Shows(name), "the name comes back when placing ends");
    }
}
