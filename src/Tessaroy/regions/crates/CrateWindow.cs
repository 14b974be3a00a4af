namespace Tessaroy;

/// <summary>The hub's reward crates: paying keys spins a reel that stops on the reward, drawn here for the local player.</summary>
public sealed partial class CrateWindow(Game game) : IGameWindow
{
    /// <summary>How long a reel spins, and how many entries it passes.</summary>
    public const float SpinSeconds = 3.4f;
    public const int ReelStop = 30, ReelLength = 36;

    /// <summary>How often a reel filler is a style rather than items.</summary>
    const double FillerStyleChance = 0.12;

    /// <summary>The window is on the window stack.</summary>
    public bool crateOpen => Windows.IsOpen(this);

    /// <summary>The reward of the last spin has been paid.</summary>
    public bool crateGiven;

    public int crateKind;

    /// <summary>The last whole reel position that clicked; -1 at the start of a spin.</summary>
    public int crateTick = -1;

    /// <summary>Seconds since the spin started; -1 while no spin has been started in this window.</summary>
    public float crateSpin = -1;

    public CrateReward crateResult;

    public readonly List<CrateReward> crateReel = new(ReelLength);

    /// <summary>Draws rewards and fillers; seeded afresh on every run.</summary>
    public readonly Random crateRng = new();

    public bool CrateOpen => crateOpen;

    public bool Spinning => crateSpin >= 0 && !crateGiven;

    int Keys => game.player.inv.Count(ItemId.CrateKey);

    WindowStack Windows => game.PanelState.Windows;

    WindowLayer IGameWindow.Layer => WindowLayer.Crate;

    GuiSlot IGameWindow.Slot => GuiSlot.Crate;

    void IGameWindow.Close() => CloseCrate();

    void IGameWindow.Draw(float sw, float sh) => DrawCrate(sw, sh);

    /// <summary>The chat and the admin panel open over it.</summary>
    WindowKeys IGameWindow.GivesWayTo => WindowKeys.Chat | WindowKeys.Admin;

    public void OpenCrate(int kind)
    {
        if ((uint)kind >= (uint)Crates.Kinds.Length) return;
        (crateKind, crateGiven, crateSpin) = (kind, false, -1f);
        Windows.Push(this);
        game.PanelState.invOpen = false;
        game.audio.Play2D("chest", 0.8f, 1f);
    }

    /// <summary>Closes the window; a spin under way is paid out first, so keys paid always bring their reward.</summary>
    public void CloseCrate()
    {
        if (!crateOpen) return;
        if (Spinning) GiveCrateReward();
        Windows.Remove(this);
        crateSpin = -1f;
        GuiFocus.Clear();
    }

    /// <summary>Pays the price and starts a spin whose reward is fixed now; false, changing nothing, when it cannot.</summary>
    public bool StartCrateSpin()
    {
        var kind = Crates.Kinds[crateKind];
        if (Spinning || !Crates.Open(crateKind) || Keys < kind.cost) return false;
        game.player.inv.Remove(ItemId.CrateKey, kind.cost);
        crateResult = Crates.Roll(crateKind, crateRng, game.player.transmo);
        BuildReel(kind);
        (crateGiven, crateTick, crateSpin) = (false, -1, 0f);
        game.audio.Play2D("click", 0.7f, 1f);
        return true;
    }

    /// <summary>The entries for positions 30 down to -5; the one at 30 is the reward, the others fillers.</summary>
    void BuildReel(CrateKind kind)
    {
        crateReel.Clear();
        for (int n = ReelStop; n >= ReelStop - ReelLength + 1; n--)
        {
            if (n == 0)
            {
                crateReel.Add(crateResult);
                continue;
            }
            if (crateRng.NextDouble() < FillerStyleChance && kind.skins.Length > 0)
            {
                crateReel.Add(new CrateReward(ItemId.None, 0, kind.skins[crateRng.Next(kind.skins.Length)]));
                continue;
            }
            var row = kind.loot[crateRng.Next(kind.loot.Length)];
            crateReel.Add(new CrateReward(row.id, row.min, null));
        }
    }

    /// <summary>A cubic ease-out from 0 to 30 entries over the spin.</summary>
    public static float CrateReelPos(float t)
    {
        float left = 1f - Maths.Clamp01(t / SpinSeconds);
        return ReelStop * (1f - left * left * left);
    }

    /// <summary>Once a frame with the unscaled time: the reel's clicks and the payout.</summary>
    public void CrateTickUpdate(float dt)
    {
        if (!crateOpen || !Spinning) return;
        crateSpin += dt;
        int p = (int)MathF.Floor(CrateReelPos(crateSpin));
        if (p != crateTick)
        {
            crateTick = p;
            game.audio.Play2D("click", 0.35f, 1.2f + 0.3f * Maths.Clamp01(crateSpin / SpinSeconds));
        }
        if (crateSpin >= SpinSeconds) GiveCrateReward();
    }

    public void GiveCrateReward()
    {
        crateGiven = true;
        var w = crateResult;
        string text;
        Color colour;
        int count;
        if (!string.IsNullOrEmpty(w.skin))
        {
            game.player.transmo.Give(w.skin);
            text = Loc.F("Style exclusif « {0} » gagné ! Choisissez-le chez le Transmogrificateur.", StyleName(w.skin));
            game.audio.Play2D("ding", 1f, 0.7f);
            (colour, count) = (new Color(1f, 0.8f, 0.3f), 40);
        }
        else
        {
            int left = game.player.inv.Add(w.id, w.count);
            if (left > 0) game.drops.Spawn(ItemStack.Make(w.id, left), game.player.pos + new Vec3(0, 1, 0), new Vec3(0, 2, 0), 0.5f);
            text = Loc.F("Vous gagnez : {0} × {1}", w.count, ItemName(w.id));
            game.audio.Play2D("ding", 0.8f, 1f);
            (colour, count) = (new Color(0.7f, 0.9f, 1f), 18);
        }
        game.Say("Coffres de récompense", text);
        var cell = HubGen.CratePos(game.HubPlay.hub, crateKind);
        game.fx.Burst(colour, new Vec3(cell.x + 0.5f, cell.y + 1.2f, cell.z + 0.5f), count, 0.3f, 3f);
    }

    /// <summary>The translated name of a style, or its id when no such style exists.</summary>
    public static string StyleName(string id) => Transmo.Style(id) is { } st ? Loc.T(st.name) : id;

    public static string ItemName(ItemId id) => Items.Info(id) is { } info ? Loc.T(info.name) : "?";
}
