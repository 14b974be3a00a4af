/*
 * Lets a player free a prisoner, give orders to their companion and open the bag, and draws name
 * tags in the world. UseCompanion takes the click; the buttons in DrawCompanion lead to
 * CompanionOrder, OpenCompanionBag or CloseCompanion. Orders go through Act, which sends them to
 * the host from a client and otherwise applies them directly. compMob remembers the creature while
 * the window is open, and Shown checks it again at each use because it may die or vanish
 * meanwhile.
 */
namespace Tessaroy;

/// <summary>The player's side of companions: the right-click, the window of orders, and the names over their heads.</summary>
public sealed class CompanionPanel(Game game) : IGameWindow
{
    const float Width = 560f, Height = 300f;
    const float NearestTag = 0.5f, FarthestTag = 28f, UnitsPerLetter = 8.4f;

    static readonly Style NameStyle = Ui.inkTitle with { FontSize = 34 };
    static readonly Style HintStyle = Ui.inkMuted with { Align = Align.Center }, StateStyle = HintStyle with { FontSize = 17 };

    /// <summary>The window is on the window stack.</summary>
    public bool companionOpen => Windows.IsOpen(this);

    /// <summary>The companion in the window.</summary>
    public Mob? compMob;

    readonly CachedText<int> healingLine = new(static seconds => Loc.F("Il se soigne chez toi : encore {0} s.", seconds));
    readonly CachedText<string> prisonerTag = new(static name => Loc.F("{0} (prisonnier)", name));

    /// <summary>The name under which the local player owns a companion.</summary>
    public string CompanionOwner => NetManager.IsClient ? game.net.MyName : "";

    WindowStack Windows => game.PanelState.Windows;

    WindowLayer IGameWindow.Layer => WindowLayer.Companion;

    GuiSlot IGameWindow.Slot => GuiSlot.Companion;

    void IGameWindow.Close() => CloseCompanion();

    void IGameWindow.Draw(float sw, float sh) => DrawCompanion(sw, sh);

    /// <summary>The chat and the admin panel open over it.</summary>
    WindowKeys IGameWindow.GivesWayTo => WindowKeys.Chat | WindowKeys.Admin;

    /// <summary>The window's companion, for as long as they are in the world.</summary>
    Mob? Shown => compMob is { dead: false, companion: not null, root.Alive: true } ? compMob : null;

    /// <summary>
    /// A client compares owner names without regard to case. Elsewhere the service decides, and
    /// there an empty owner also means the local player. Null and prisoners are nobody's.
    /// </summary>
    public bool IsMine(Companion? c) =>
        c is { prisoner: false }
        && (NetManager.IsClient ? Companion.SameOwner(c.owner, CompanionOwner) : game.mobs.Companions.IsLocalOwner(c.owner));

    /// <summary>The player's right-click: frees a prisoner, or opens the window of their own companion.</summary>
    public void UseCompanion(Mob? m)
    {
        if (m is not { dead: false, companion: { } c }) return;
        if (c.prisoner) Act(m, CompanionService.CDeliver);
        else if (IsMine(c)) Open(m);
        else game.Say(c.name, Loc.F("{0} suit quelqu'un d'autre.", c.name));
    }

    /// <summary>
    /// Closes the window even when the companion has gone in the meantime and no order could be
    /// given.
    /// </summary>
    public void CompanionOrder(int op)
    {
        if (Shown is { } m)
        {
            Act(m, op);
            // Sets the expected state on the client's copy without waiting for the host. Elsewhere
            // CompanionAct has already changed the flag, or refused to.
            if (NetManager.IsClient) m.companion!.waiting = op == CompanionService.CWait;
        }

        CloseCompanion();
    }

    public void CloseCompanion()
    {
        if (!Windows.Remove(this)) return;
        compMob = null;
    }

    public void OpenCompanionBag()
    {
        if (game.net.ItemsOnHold) return; // the host has still to answer a change to another container
        // Read before closing, since CloseCompanion clears compMob and Shown would then be null.
        var m = Shown;
        CloseCompanion();
        if (m is null) return;
        game.audio.Play("chest", m.Above(1f), 0.7f, 1.15f);
        // The host and single player show the companion's own array. A client starts with 27 blank
        // slots, and the same array must go to both OpenChest and ClientOpenChest.
        var slots = NetManager.IsClient ? new ItemStack[Companion.BagSize] : m.companion!.bag;
        game.invUI.OpenChest(slots);
        if (NetManager.IsClient) game.net.ClientOpenChest(new(m.netId, Companion.BagY, 0), slots);
        game.PanelState.invOpen = true;
    }

    public void DrawCompanion(float sw, float sh)
    {
        // The window notices here that its companion has died or left the world, and closes
        // itself.
        if (Shown is not { companion: { } c } m)
        {
            CloseCompanion();
            return;
        }

        float x = (sw - Width) / 2, y = (sh - Height) / 2;
        Ui.DimScreen(sw, sh, 0.35f);
        Ui.Box(new(x, y, Width, Height), Ui.parchment);
        Gui.Label(new(x, y + 18, Width, 44), c.name, NameStyle);
        Gui.Label(new(x + 30, y + 70, 500, 26), StateLine(c), StateStyle);
        // The divisor is at least 1, so a maxHp of zero cannot cause a division by zero; 15 of 30
        // fills half the bar.
        Ui.Bar(new(x + 120, y + 104, 320, 14), Maths.Clamp01(m.hp / MathF.Max(m.maxHp, 1f)), new(0.75f, 0.2f, 0.18f));

        // A recovering companion takes no orders, so both order buttons are disabled, but the bag
        // stays available. The highlighted button is the one that would change the current order:
        // a waiting companion has the follow button lit.
        bool fit = !c.Recovering;
        if (Ui.Button(new(x + 30, y + 140, 160, 50), "Suis-moi", fit, 19, primary: fit && c.waiting))
            CompanionOrder(CompanionService.CFollow);
        if (Ui.Button(new(x + 200, y + 140, 160, 50), "Attends ici", fit, 19, primary: !c.waiting)) CompanionOrder(CompanionService.CWait);
        if (Ui.Button(new(x + 370, y + 140, 160, 50), "Ouvrir son sac", fontSize: 19)) OpenCompanionBag();
        Gui.Label(new(x + 30, y + 202, 500, 22), Loc.T("Son sac garde tes affaires en plus des tiennes."), HintStyle);
        if (Ui.Button(new(x + 190, y + 244, 180, 42), "Fermer", fontSize: 18)) CloseCompanion();
    }

    public void DrawCompanionTags(float sw)
    {
        if (!Gui.Repainting || game.cam is null) return;
        foreach (var m in game.mobs.mobs)
        {
            if (m is not { dead: false, companion: { } c }) continue;
            // Someone seated is lower, so their tag hangs at 1.5 instead of 2.15.
            var at = HudStyles.Project(game.cam, m.Above(c.Seated ? 1.5f : 2.15f), sw);
            if (at.z is > NearestTag and <= FarthestTag) DrawTag(c, at.x, at.y - 14);
        }
    }

    void DrawTag(Companion c, float centre, float y)
    {
        string text = c.prisoner ? prisonerTag.For(c.name) : c.name;
        // The width is estimated from the letter count, not measured: six letters give 8.4 * 6 +
        // 16 = 66.4.
        float width = UnitsPerLetter * text.Length + 16;
        Gui.Fill(new(centre - width / 2, y + 2, width, 22), Color.Black.WithAlpha(0.35f));
        Ui.ShadowedRaw(new(centre - 120, y, 240, 26), text, HudStyles.Caption,
            c.prisoner ? new(1f, 0.75f, 0.45f) : new(0.7f, 0.95f, 0.65f));
    }

    /// <summary>
    /// Fainted and healing are tested first because both also set waiting, which would otherwise
    /// hide them. The seconds are rounded up, so 0.2 s left shows as 1, and a negative rest shows
    /// as 0.
    /// </summary>
    string StateLine(Companion c) =>
        c.fainted ? Loc.T("À terre… il rentre se soigner chez toi.")
        : c.healing ? healingLine.For(Math.Max(Maths.CeilToInt(c.healT), 0))
        : Loc.T(c.waiting ? "Il t'attend ici." : "Il te suit et se bat à tes côtés.");

    void Open(Mob m)
    {
        game.audio.Play("villager", m.Above(1.5f), 0.7f, 1.05f);
        compMob = m;
        Windows.Push(this);
    }

    /// <summary>
    /// CompanionAct returns an empty answer when an order is accepted, as the creature then speaks
    /// for itself; only a non-empty one is said here. A client gets no answer from this call.
    /// </summary>
    void Act(Mob m, int op)
    {
        if (NetManager.IsClient) game.net.SendCompanionAct(m.netId, (byte)op);
        else if (game.mobs.Companions.CompanionAct(m, CompanionOwner, op) is { Length: > 0 } answer) game.Say(m.companion!.name, answer);
    }
}
