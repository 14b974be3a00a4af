namespace Tessaroy.Tests;

/// <summary>A running survival game with an empty inventory, and hands to work its item screens with.</summary>
public abstract class ItemRig : IDisposable
{
    protected ItemRig()
    {
        Rig.StepSeconds(0.5f);
        Inv.Clear();
    }

    protected GameRig Rig { get; } = GameRig.InNewWorld(difficulty: 0);
    protected Game Game => Rig.Game;
    protected VoxelWorld World => Game.world;
    protected Inventory Inv => Game.player.inv;
    protected InventoryUI Screens => Game.invUI;
    protected Vec3i Feet => Vec3i.Floor(Game.player.pos);

    public void Dispose()
    {
        NetManager.IsClient = false;
        Rig.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Closes whatever item screen is open and shows another.</summary>
    protected void Show(Action open)
    {
        Game.PanelState.CloseInventory();
        open();
        Game.PanelState.invOpen = true;
        Game.PanelState.UpdateCursor();
        Rig.Step();
    }

    protected void Click(Rect r, int button = 0, bool shift = false)
    {
        if (shift) InputFeed.KeyDown(Keys.LeftShift);
        InputFeed.Click(r.Center * Ui.Scale(), button);
        Rig.Step(2);
        if (shift) InputFeed.KeyUp(Keys.LeftShift);
    }

    /// <summary>Clicks with the left button held down for so many frames; for none, the release comes in the frame of the press.</summary>
    protected void ClickHeld(Rect r, int frames)
    {
        InputFeed.MouseMove(r.Center * Ui.Scale());
        InputFeed.MouseDown(0);
        if (frames == 0) InputFeed.MouseUp(0);
        Rig.Step(Math.Max(frames, 1));
        if (frames > 0) InputFeed.MouseUp(0);
        Rig.Step(2);
    }

    protected Rect SlotOf(ItemId id) => Screens.QaSlotRect(Array.FindIndex(Inv.s, st => st.id == id));
}
