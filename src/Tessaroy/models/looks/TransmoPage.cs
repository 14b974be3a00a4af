namespace Tessaroy;

/// <summary>The transmogrifier page's state and rules: buying cosmetic styles, and choosing which one each type of item wears.</summary>
public sealed class TransmoPage(Game game) : IGameWindow
{
    /// <summary>The window is on the window stack.</summary>
    public bool transmoOpen => Windows.IsOpen(this);

    /// <summary>A choice goes to every type of the section.</summary>
    public bool transmoAll;

    /// <summary>Indices into <see cref="Transmo.Sections"/> and <see cref="Transmo.Types"/>.</summary>
    public int transmoSection, transmoType;

    public Vec2 transmoScroll;

    public bool TransmoOpen => transmoOpen;

    TransmoState State => game.player.transmo;

    WindowStack Windows => game.PanelState.Windows;

    WindowLayer IGameWindow.Layer => WindowLayer.Style;

    GuiSlot IGameWindow.Slot => GuiSlot.Style;

    void IGameWindow.Close() => CloseTransmo();

    void IGameWindow.Draw(float sw, float sh) => game.TransmoWindow.DrawTransmo(sw, sh);

    /// <summary>The chat and the admin panel open over it.</summary>
    WindowKeys IGameWindow.GivesWayTo => WindowKeys.Chat | WindowKeys.Admin;

    public void OpenTransmo()
    {
        Windows.Push(this);
        game.PanelState.invOpen = false;
        if (!Transmo.SectionTypes(transmoSection).Contains(transmoType)) ShowSection(transmoSection);
        game.audio.Play2D("click", 0.6f, 1f);
    }

    public void CloseTransmo()
    {
        if (!Windows.Remove(this)) return;
        GuiFocus.Clear();
    }

    /// <summary>Goes to the first type of a section.</summary>
    public void ShowSection(int section) => (transmoSection, transmoType) = (section, Transmo.SectionTypes(section)[0]);

    /// <summary>Whether the player may wear a style; null is an item's own colours.</summary>
    public bool Usable(TransmoStyle? st) => State.Has(st, game.Ach);

    /// <summary>Whether a style is for sale, and the player carries its whole price.</summary>
    public bool Affordable(TransmoStyle st) => st.price != ItemId.None && game.player.inv.Count(st.price) >= st.priceN;

    /// <summary>Pays for a style that the player lacks. It is not put on.</summary>
    public bool TransmoBuy(TransmoStyle? st)
    {
        if (st == null || Usable(st) || !Affordable(st)) return false;
        game.player.inv.Remove(st.price, st.priceN);
        State.Give(st.id);
        return true;
    }

    /// <summary>Gives a usable style to a type, or to the whole section while <see cref="transmoAll"/> is on.</summary>
    public bool TransmoChoose(int type, TransmoStyle? st)
    {
        if (!Usable(st)) return false;
        foreach (int index in transmoAll ? Transmo.SectionTypes(transmoSection) : [type]) State.Set(Transmo.Types[index], st?.id);
        return true;
    }

    /// <summary>Once per frame of play.</summary>
    public void TransmoTick(float dt)
    {
        game.LookSync.Tick(dt);
    }
}
