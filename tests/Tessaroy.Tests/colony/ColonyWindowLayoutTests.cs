namespace Tessaroy.Tests;

/// <summary>The colony windows laid out as drawn, in both languages: no text squeezed below a size a player can read.</summary>
public sealed class ColonyWindowLayoutTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld("--qa-colony", "--qa-screen", "colony");

    Game Game => rig.Game;
    ColonyManager Colonies => Game.colonies;

    public void Dispose()
    {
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
        var hut = Colonies.uiCell + new Vec3i(-6, 0, -3);
        Game.world.SetBlock(hut, B.HutBuilder);
        Game.BreakFollowUp.OnBlockPlaced(B.HutBuilder, hut);
        Game.ScreenOpeners.CloseColony();
        Colonies.Open(hut);
        Colonies.ShowBuilderPage();
        rig.Step();

        var helps = ColonyManager.BuilderPlans.Select(p => Loc.T(ColonyPlans.Help[p])).ToList();
        var help = Ui.small with { FontSize = 11, WordWrap = true };
        float scale = Ui.Scale();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (float scroll = 0; seen.Count < helps.Count && scroll < 3000; scroll += 200)
        {
            Colonies.planScroll = new Vec2(0, scroll);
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

    [Fact]
    public void TheHeldItemsNameGivesWayToThePlacingPanel()
    {
        rig.StepUntil(() => Game.PanelState.colonyOpen);
        var player = Game.player;
        player.inv.s[player.slot] = ItemStack.Make(ItemId.Planks, 5);
        string name = Game.HudView.HeldName();
        Game.ScreenOpeners.CloseColony();
        Assert.True(rig.Shows(name), "the held item's name shows in play");

        Colonies.Open(Colonies.Mine.Hall);
        rig.Step();
        Colonies.StartPlacing(ColonyPlans.LampPost, 0);
        Assert.True(Colonies.Placing);
        Assert.False(rig.Shows(name), "the name would cover the placing panel");

        Colonies.CancelPlacing();
        Assert.True(rig.Shows(name), "the name comes back when placing ends");
    }
}
