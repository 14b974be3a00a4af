namespace Tessaroy;

/// <summary>
/// The rules of the mode being played, which the game holds in <see cref="Game.Rules"/>: these are ordinary play's. A mode that
/// plays otherwise (a dungeon run) overrides what it changes, so that the frame, the player, the creatures, the drops and the
/// screens ask the rules what to do instead of asking which mode runs.
/// </summary>
public class PlayRules(Game game)
{
    protected Game Game => game;

    // The frame

    /// <summary>The world's day clock, its hordes and its weather run; a mode that stops them runs its own step in their place.</summary>
    public virtual bool WorldClock => true;

    /// <summary>The player's walk fills the map of explored land.</summary>
    public virtual bool Explores => true;

    /// <summary>Creatures appear by themselves around a survival player.</summary>
    public virtual bool NaturalSpawns => true;

    // The player

    /// <summary>The mode's own overhead camera and controls drive the player: the pointer stays free and the top view is off.</summary>
    public virtual bool HeroCamera => false;

    /// <summary>The spectator key and the map key answer.</summary>
    public virtual bool ViewKeys => true;

    /// <summary>A dead player comes back by himself, without a death screen to wait on.</summary>
    public virtual bool RisesByItself => false;

    /// <summary>The player's top speed on foot, from the speed that ordinary play gives.</summary>
    public virtual float TopSpeed(PlayerController player, float speed) => speed;

    /// <summary>Food runs down, and the body mends or starves by it.</summary>
    public virtual bool Hunger => true;

    /// <summary>A zombie's bite may infect.</summary>
    public virtual bool Infection => true;

    /// <summary>What the player's blow is worth, from what ordinary play makes it.</summary>
    public virtual float PlayerBlow(PlayerController player, float damage) => damage;

    /// <summary>What an arrow does to the creature it hits, from ordinary play's damage and push.</summary>
    public virtual (float Damage, float Knock) ArrowWound(Mob mob, float damage, float knock) => (damage, knock);

    /// <summary>A short message of play.</summary>
    public virtual void Note(string text) => game.Say("", text);

    /// <summary>The hub's dungeon altar stands in this world and answers a click.</summary>
    public virtual bool HubAltar => true;

    // The creatures

    /// <summary>Whether the creature pursues a player flat blocks away; null leaves it to the creature's own senses.</summary>
    /// <param name="scripted">A scripted QA run, where creatures hold still unless told.</param>
    public virtual bool? Chases(Mob m, float flat, bool scripted) => null;

    /// <summary>What a creature's blow against a player is worth, before the difficulty.</summary>
    public virtual float BlowOnPlayer(Mob m, float damage) => damage;

    /// <summary>The mode's own frame of a creature whose player is flat blocks away.</summary>
    public virtual void CreatureStep(Mob m, float dt, float flat) { }

    /// <summary>Zombies burn in the sun.</summary>
    public virtual bool Sunburn => true;

    /// <summary>A blow with no knock-back still shoves its victim.</summary>
    public virtual bool ShoveWithoutKnock => true;

    /// <summary>Settles a creature's death in the mode's own way; true when nothing more is paid out (drops, records, feats).</summary>
    public virtual bool SettleKill(Mob m, Vec3 point) => false;

    // The drops

    /// <summary>How near the player a drop flies to him, from ordinary play's range.</summary>
    public virtual float PullRange(float range) => range;

    // The world and the screens

    /// <summary>The mode's daylight, sky and fog; false, with nothing changed, when the world's own apply.</summary>
    public virtual bool Atmosphere(ref float daylight, ref Color sky, ref float fogStart, ref float fogEnd) => false;

    /// <summary>The mode draws a HUD of its own in place of the ordinary one.</summary>
    public virtual bool OwnHud => false;

    /// <summary>Draws the mode's own pause page; false when the ordinary one is drawn.</summary>
    public virtual bool DrawPause(float sw, float sh) => false;

    /// <summary>A dead player sees the death screen.</summary>
    public virtual bool DeathScreen => true;

    /// <summary>An unlocked achievement shows its toast.</summary>
    public virtual bool AchievementToasts => true;

    /// <summary>Names float over the players and the citizens.</summary>
    public virtual bool NameTags => true;

    // The session

    /// <summary>The world has loaded; true when the mode greeted the player itself.</summary>
    public virtual bool WorldReady() => false;

    /// <summary>Leaves the mode for the menu; true when it took the player where he goes next itself.</summary>
    public virtual bool LeaveToMenu() => false;

    /// <summary>Drops the mode's state because another world opens.</summary>
    public virtual void End() { }
}
