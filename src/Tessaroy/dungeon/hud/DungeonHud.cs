/*
 * Draws the screen of a dungeon run from the live state of the game, the run and the player.
 * DrawDungeonHud is the entry: a run that is not in the Running state gets the end screen,
 * otherwise the layers go down back to front, so the order of its calls decides what covers what.
 * The bottom bar hands its pictures, keys and cooldowns to DgSlot, while the objectives panel
 * takes its rows from a list rebuilt on a changed key. Between draws the class keeps little more
 * than cached texts, that list and the health orb's time step. A run state must exist before
 * anything here is drawn.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The HUD of a run: objectives, minimap, boss bar, the said line, the control help and the bottom bar.</summary>
public sealed partial class DungeonHud(Game game)
{
    /// <summary>
    /// BandHeight is shared with the exit marks, which skip a doorway that projects into either
    /// dark band. LowHealth is compared with the raw health, on the scale the orb's text writes as
    /// "/ 20".
    /// </summary>
    const float HelpSeconds = 40f, BandHeight = 40f, LowHealth = 6f;

    public const string HelpMoves =
        "ZQSD : se déplacer     Souris : viser     Clic gauche : frapper     Clic droit : tirer à l'arc     Espace : roulade";
    public const string HelpKeys = "1 2 3 : reliques     F : potion     E : sac (mettez votre arme dans la première case)     Molette : zoom     Échap : pause";

    static readonly string[] SlotKeys = ["1", "2", "3"];
    static readonly Color ShardBlue = new(0.6f, 0.95f, 1f), PotionRed = new(1f, 0.4f, 0.45f);

    FrameStep orbStep;
    readonly CachedText<int> healthText = new(static h => h.ToString(CultureInfo.InvariantCulture) + " / 20");
    readonly CachedText<int> arrowText = NumberText(), shardText = NumberText();
    /// <summary>
    /// One cache for each number SlotIndex can return, 0 to 6, so slots cooling down together do
    /// not share one. A new key needs an index there and an entry here.
    /// </summary>
    readonly CachedText<int>[] cooldownText = [NumberText(), NumberText(), NumberText(), NumberText(), NumberText(), NumberText(), NumberText()];
    readonly CachedText<int> clockText = new(static s => ClockOf(s));
    readonly CachedText<bool> helpText = new(static _ => Loc.T(HelpMoves) + "\n" + Loc.T(HelpKeys));

    /// <summary>The objective rows, remade only when the run's progress changes.</summary>
    readonly List<(string text, bool done)> objectives = [];
    /// <summary>
    /// The key the rows were last built from; -1 stands for no rows yet.
    /// </summary>
    long objectivesKey = -1;

    static CachedText<int> NumberText() => new(static n => n.ToString(CultureInfo.InvariantCulture));

    DungeonRun Run => game.DungeonRun;
    /// <summary>
    /// The run state is taken as present, so these members may be used only while a run has one.
    /// </summary>
    DungeonRunState Dg => game.DungeonRun.State!;
    PlayerController Player => game.player;

    /// <summary>The living boss, or null.</summary>
    public Mob? DgBoss => Dg.dgBoss is { dead: false } boss ? boss : null;

    public void DrawDungeonHud(float sw, float sh)
    {
        if (Dg.dgState != DungeonRun.Running)
        {
            DrawDungeonEnd(sw, sh);
            return;
        }
        // The red flash hangs on the screen shake setting too. A hurtFlash of 0.5 gives an alpha
        // of 0.2, and values above 1 stay at 0.4.
        if (Player.hurtFlash > 0f && game.settings.screenShake)
            Gui.Fill(new Rect(0, 0, sw, sh), new Color(0.8f, 0.05f, 0.05f, 0.4f * Math.Clamp(Player.hurtFlash, 0f, 1f)));
        Gui.Fill(new Rect(0, 0, sw, BandHeight), Color.Black.WithAlpha(0.28f));
        Gui.Fill(new Rect(0, sh - BandHeight, sw, BandHeight), Color.Black.WithAlpha(0.28f));
        DgExits(sw, sh);
        DgBottomBar(sw, sh);
        DgObjectives(sw, sh);
        DgMiniMap(sw, sh);
        DgBossBar(sw, sh);
        game.MessageLine.DrawMessage(sw, sh - 268, 60);
        DrawHelp(sw, sh);
        // Comes last so that its red veil lies over the whole HUD.
        if (Player.dead) DrawDungeonDeath(sw, sh);
    }

    /// <summary>The controls' reminder shows over the first seconds of a run.</summary>
    public bool HelpShown => game.settings.hints && Dg.dgHelpT < HelpSeconds && !Player.dead;

    void DrawHelp(float sw, float sh)
    {
        if (!HelpShown) return;
        // Full strength until three seconds before the end, then a straight fade: at 38.5 seconds,
        // 1.5 / 3 leaves an alpha of 0.5.
        float alpha = Math.Clamp((HelpSeconds - Dg.dgHelpT) / 3f, 0f, 1f);
        Gui.Tint = Color.White.WithAlpha(alpha);
        var box = new Rect((sw - 900) / 2, sh - 196, 900, 46);
        Gui.Box(box, Ui.bubble);
        Ui.ShadowedRaw(box, helpText.For(true), Ui.small with { FontSize = 14, Align = Align.Center }, Color.White.WithAlpha(alpha));
        // The tint is shared by later drawing, so it must go back to white or what follows would
        // be faded as well.
        Gui.Tint = Color.White;
    }

    public void DgBottomBar(float sw, float sh)
    {
        float cx = sw / 2, h = Player.health;
        var orb = game.OrbGauge.Health;
        // The orb is filled from its own followed value, orb.Shown, while the text below takes the
        // real health rounded up: 0.3 left still reads as 1.
        orb.Follow(h, PlayerController.MaxHealth, orbStep.Take());
        // Below LowHealth the sine's negative half is cut to zero, so the orb beats, rests and
        // beats again, by 0.05 at most.
        float pulse = h < LowHealth ? 0.05f * MathF.Max(0f, MathF.Sin(7f * (float)Clock.UnscaledTime)) : 0f;
        OrbGauge.DrawOrb(new Rect(cx - 56, sh - 134, 112, 112), orb.Shown, OrbGauge.orbRed, HudIcons.heartTex,
            healthText.For(Maths.CeilToInt(h)), orb.Flash, orb.Direction, pulse, 0f);

        for (int s = 0; s < 3; s++)
        {
            // An id outside the relic table means an empty slot: no picture, a white accent and a
            // cooldown length of 1 in place of the relic's own.
            int id = game.HeroStore.DgRelicAt(s);
            var relic = id >= 0 && id < Dungeons.Relics.Length ? Dungeons.Relics[id] : null;
            DgSlot(new Rect(cx - 292 + 76 * s, sh - 96, 66, 66), default, SlotKeys[s], game.RelicPlay.DgRelicCd(s), relic?.cd ?? 1f, "",
                relic?.color ?? Color.White, relic is null ? null : game.RelicArt.Icon(relic.id));
        }

        var weapon = new Rect(cx - 374, sh - 102, 72, 72);
        // The weapon is whatever lies in the first inventory slot. It has no cooldown here, so it
        // is drawn as ready.
        DgSlot(weapon, Player.inv.s[0], "Clic G", 0f, 1f, "", Ui.Gold, null);
        if (Player.inv.s[0].Empty)
            Ui.ShadowedColor(weapon, "mains nues", Ui.small with { FontSize = 12, Align = Align.Center, WordWrap = true }, Ui.Muted);

        // The stack is made for its picture alone; the slot tells the potion's cooldown and not
        // how many are held.
        DgSlot(new Rect(cx + 74, sh - 96, 66, 66), ItemStack.Make(ItemId.HealPotion, 1), "F", game.RelicPlay.DgPotionLeft, RelicPlay.DgPotionCd, "",
            PotionRed, null);

        // Without a bow the slot is empty and shows a dash, but its accent still follows the
        // arrows: zero turns it to the bad colour.
        bool bow = Player.inv.Count(ItemId.Bow) > 0;
        int arrows = Player.inv.Count(ItemId.Arrow);
        DgSlot(new Rect(cx + 150, sh - 96, 66, 66), bow ? ItemStack.Make(ItemId.Bow, 1) : default, "Clic D", 0f, 1f,
            bow ? arrowText.For(arrows) : "—", arrows > 0 ? Color.White : Ui.Bad, null);

        // Smaller than its neighbours yet on the same base line: 76.2 - 46.2 leaves 30 below it,
        // as 96 - 66 does for the others.
        var roll = new Rect(cx + 226, sh - 76.2f, 46.2f, 46.2f);
        float rollCd = Player.Hero.dgRollCd;
        DgSlot(roll, default, "Espace", MathF.Max(rollCd, 0f), 1.05f, "", Color.White, null);
        Ui.ShadowedRaw(roll, "»", Ui.big with { FontSize = 28, Align = Align.Center }, Color.White.WithAlpha(rollCd > 0f ? 0.4f : 0.9f));
    }

    /// <summary>One slot of the bar: a picture, its key, a shade that shrinks with the cooldown, and a count.</summary>
    public void DgSlot(Rect r, ItemStack icon, string key, float cdLeft, float cdMax, string count, Color accent, Texture? tex)
    {
        Ui.Box(r, Ui.slot);
        bool ready = cdLeft <= 0.01f;
        float alpha = ready ? 1f : 0.45f;
        if (tex is not null) Gui.ImageFit(r.Inset(3), tex, Color.White.WithAlpha(alpha));
        else if (!icon.Empty) InventoryUI.DrawStack(r.Inset(4), icon, game.world.Atlas, Ui.label, showCount: false, alpha: alpha);
        if (ready)
        {
            Gui.Fill(new Rect(r.x + 4, r.y + r.height - 5, r.width - 8, 2), accent.WithAlpha(0.85f));
        }
        else
        {
            // The shade stands on the slot's floor and sinks as time runs out. In a 66 high slot
            // ih is 60, so 3 seconds left of 12 give d = 0.25 and a shade 15 high, starting 48
            // below the top. The floor of 0.01 keeps a zero cdMax from dividing by zero.
            float d = Math.Clamp(cdLeft / MathF.Max(cdMax, 0.01f), 0f, 1f), ih = r.height - 6;
            Gui.Fill(new Rect(r.x + 3, r.y + 3 + ih * (1 - d), r.width - 6, ih * d), Color.Black.WithAlpha(0.58f));
            Ui.ShadowedRaw(r, cooldownText[SlotIndex(key)].For(Maths.CeilToInt(cdLeft)), Ui.big with { FontSize = 22, Align = Align.Center }, Color.White);
        }
        var tagStyle = Ui.small with { FontSize = 11, Align = Align.Center };
        string shown = Loc.T(key);
        var tag = new Rect(r.x - 4, r.y - 8, MathF.Max(tagStyle.Width(shown) + 8, 18), 18);
        Ui.Box(tag, Ui.pill);
        Ui.ShadowedRaw(tag, shown, tagStyle, Ui.Gold);
        if (count != "")
            Ui.ShadowedRaw(new Rect(r.x, r.y + r.height - 22, r.width - 5, 20), count, Ui.small with { FontSize = 14, Align = Align.Right, Bold = true }, Color.White);
    }

    /// <summary>
    /// Takes the untranslated key, as DgSlot does; "Espace" falls to the last index along with any
    /// key not named here.
    /// </summary>
    static int SlotIndex(string key) => key switch { "1" => 0, "2" => 1, "3" => 2, "Clic G" => 3, "F" => 4, "Clic D" => 5, _ => 6 };

    public void DgObjectives(float sw, float sh)
    {
        if (Run.Map?.Cur is not { } mission) return;
        var rows = CurrentObjectives(mission);
        Ui.Box(new Rect(14, 14, 360, 26 * rows.Count + 46), Ui.bubble);
        Ui.ShadowedColor(new Rect(28, 22, 332, 28), mission.name, Ui.label with { FontSize = 19, Bold = true }, mission.tint);
        for (int i = 0; i < rows.Count; i++)
        {
            float y = 54 + 26 * i;
            var marker = new Rect(30, y + 5, 14, 14);
            if (rows[i].done) Gui.Fill(marker, Ui.Good);
            else Gui.Outline(marker, 2f, Color.White.WithAlpha(0.55f));
            Ui.ShadowedRaw(new Rect(54, y, 300, 24), rows[i].text, Ui.small with { FontSize = 15, Align = Align.Left }, rows[i].done ? Ui.Muted : Color.White);
        }
    }

    List<(string text, bool done)> CurrentObjectives(DungeonMission mission)
    {
        // Folds all that the rows depend on into one number: mission, boss, reward and language
        // first, then each room in base 31. An explored ambush in wave 2, still active, adds 1 + 4
        // + 16 = 21. Whatever a new row reads must be added here, or the panel would keep its old
        // text.
        long key = mission.id + 8L * (Dg.dgBossDead ? 1 : 0) + 16L * (Dg.dgRewardOpened ? 1 : 0) + 32L * (Loc.En ? 1 : 0);
        foreach (var r in Run.Map!.Rooms)
            key = key * 31 + (r.visited ? 1 : 0) + (r.kind == DungeonRoom.Ambush ? 2 * r.wave + 16 * (r.active ? 1 : 0) + 32 * (r.cleared ? 1 : 0) : 0);
        if (key == objectivesKey) return objectives;
        objectivesKey = key;
        objectives.Clear();
        objectives.AddRange(Objectives(mission));
        // The same list is handed out each time and refilled in place, so a caller should read it
        // at once and not keep or alter it.
        return objectives;
    }

    /// <summary>The rows of the objectives panel: rooms explored, each ambush, the boss, then its chest.</summary>
    public List<(string text, bool done)> Objectives(DungeonMission mission)
    {
        // Without a map there are no rooms, and the first row reads 0 / 0 and counts as done.
        var rooms = Run.Map?.Rooms ?? [];
        int visited = rooms.Count(r => r.visited);
        var rows = new List<(string, bool)> { (Loc.F("Explorer les salles ({0} / {1})", visited, rooms.Count), visited == rooms.Count) };
        foreach (var r in rooms)
            if (r.kind == DungeonRoom.Ambush)
                rows.Add((r.active ? Loc.F("Survivre à l'embuscade : vague {0} sur {1}", r.wave, r.waves) : Loc.T("Survivre à l'embuscade"), r.cleared));
        rows.Add((Loc.F("Vaincre : {0}", Loc.T(mission.boss)), Dg.dgBossDead));
        // The chest row is added once the boss is dead, which makes the panel one row taller.
        if (Dg.dgBossDead) rows.Add((Loc.T("Ouvrir le coffre du boss"), Dg.dgRewardOpened));
        return rows;
    }

    public void DgBossBar(float sw, float sh)
    {
        if (DgBoss is not { } boss || Run.Map?.Cur is not { } mission) return;
        Ui.ShadowedColor(new Rect(0, 16, sw, 28), mission.boss, Ui.center with { FontSize = 21 }, Color.White);
        // 620 wide from a screen width of 1320 up, and narrower below that: 1200 gives 500.
        float w = MathF.Min(sw - 700, 620);
        Ui.Bar(new Rect((sw - w) / 2, 48, w, 22), boss.hp / MathF.Max(boss.maxHp, 1f), mission.tint);
    }

    public void DrawDungeonDeath(float sw, float sh)
    {
        // The veil deepens with dgDeadT and reaches its full 0.55 when that hits two thirds.
        Gui.Fill(new Rect(0, 0, sw, sh), new Color(0.45f, 0f, 0f, 0.55f * Math.Clamp(1.5f * Dg.dgDeadT, 0f, 1f)));
        float y = 0.3f * sh;
        Ui.Shadowed(new Rect(0, y, sw, 80), "Vous êtes tombé !", Ui.big);
        Ui.ShadowedRaw(new Rect(0, y + 80, sw, 30), Loc.F("Vies restantes : {0}", Math.Max(Dg.dgLives, 0)), Ui.center with { FontSize = 20 }, Ui.Dim);
        Ui.ShadowedColor(new Rect(0, y + 116, sw, 30), "Retour au dernier point de reprise…", Ui.center with { FontSize = 16 }, Ui.Muted);
    }

    /// <summary>The run clock: minutes, a colon and two-digit seconds.</summary>
    public static string DgClock(float t) => ClockOf(Maths.FloorToInt(t));

    /// <summary>
    /// Minutes are not carried into hours: 125 gives 2:05 and 3725 gives 62:05.
    /// </summary>
    static string ClockOf(int s) => (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds down before the lookup, so the text stays the same for a whole second.
    /// </summary>
    string ClockText(float t) => clockText.For(Maths.FloorToInt(t));
}
