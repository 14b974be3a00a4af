namespace Tessaroy;

/// <summary>
/// One creature: a monster, an animal, a villager or a player's body. It holds state only; <see cref="MobManager"/> makes and moves it.
/// Lengths are in blocks, angles in degrees, and timers in seconds of game time that count down unless said otherwise.
/// </summary>
public sealed class Mob
{
    // Identity and links.

    public MobKind kind;

    /// <summary>The variant within the kind.</summary>
    public int style;

    /// <summary>Identifier shared with clients; unique within the manager.</summary>
    public int netId;

    /// <summary>A network copy, or a player body driven from outside.</summary>
    public bool puppet;

    /// <summary>Display name of a remote player or named creature.</summary>
    public string name = "";

    /// <summary>Encoded cosmetic look of a player body.</summary>
    public string look = "";

    /// <summary>Signature of the look last applied to the body.</summary>
    public string? lookSig;

    /// <summary>Armour item ids shown on a player body.</summary>
    public int[]? armorIds;

    /// <summary>Server rank of a remote player.</summary>
    public int rank;

    /// <summary>The record is the local player's own third-person body.</summary>
    public bool selfBody;

    /// <summary>Slot of a fixed non-player character; -1 for none.</summary>
    public int npcSlot = -1;

    /// <summary>The colony citizen this villager embodies; null for free villagers.</summary>
    public Citizen? citizen;

    /// <summary>On a client: the copy stands for a colony citizen (snapshot flag).</summary>
    public bool citizenNet;

    /// <summary>Companion or prisoner record.</summary>
    public Companion? companion;

    /// <summary>
    /// Identifier of the structure that spawned the creature (ruin, citadel, dungeon entrance), used by its spawner and on
    /// death.
    /// </summary>
    public int dungeonId;

    /// <summary>Non-zero for creatures of the ether crypt encounter.</summary>
    public int cryptTag;

    /// <summary>Role and timer within the convent event.</summary>
    public int eventRole;
    public float eventT;

    /// <summary>Room of dungeon mode the creature belongs to; -1 for none.</summary>
    public int dgRoom = -1;

    /// <summary>Dungeon-mode rank: 0 ordinary, 2 room boss.</summary>
    public int dgRank;

    /// <summary>Phase and timer of a dungeon boss.</summary>
    public int dgStep;
    public float dgT;

    // Position and physics.

    /// <summary>Centre of the bottom face of the collision box.</summary>
    public Vec3 pos;

    /// <summary>Velocity, blocks per second.</summary>
    public Vec3 vel;

    /// <summary>Half width of the square collision box.</summary>
    public float halfW;

    /// <summary>Height of the collision box.</summary>
    public float height;

    /// <summary>Adult box size.</summary>
    public float baseHalfW, baseHeight;

    /// <summary>Model scale of the adult body; also the seat height of a horse.</summary>
    public float baseScale = 1;

    /// <summary>Heading in degrees; the body faces +z at 0 and +x at 90.</summary>
    public float yaw;

    /// <summary>Contact state of the last movement step.</summary>
    public bool onGround, inWater;

    /// <summary>Time left of a knockback; no steering while positive.</summary>
    public float knockT;

    /// <summary>Rest timer: a resting creature moves its body only every 0.3 s.</summary>
    public float idleT;

    /// <summary>Timer of the check that frees a creature stuck inside blocks (1 s).</summary>
    public float embedT;

    /// <summary>Timer (0.5 s) and result of the search for a shore while swimming.</summary>
    public float exitT;
    public Vec3 exitDir;

    /// <summary>Time to a slime's next hop.</summary>
    public float hopT;

    /// <summary>Smoothed horizontal speed (ridden horses and network copies).</summary>
    public float hsm;

    /// <summary>Pose received from the network, approached by the copy.</summary>
    public Vec3 netPos;
    public float netYaw, netPitch;

    // Life and combat.

    /// <summary>Health and its maximum.</summary>
    public float hp, maxHp;

    /// <summary>Killed; the body tips over and the record is removed 0.8 s later.</summary>
    public bool dead;

    /// <summary>Time since death (counts up).</summary>
    public float deadT;

    /// <summary>Time left of the red hurt tint.</summary>
    public float hurtT;

    /// <summary>Cooldown of the next melee blow against a player.</summary>
    public float atkCd;

    /// <summary>Cooldown of the next blow against another creature.</summary>
    public float biteCd;

    /// <summary>Time left of the attack swing on the body.</summary>
    public float atkAnim;

    /// <summary>Duration of the current swing of a player body.</summary>
    public float atkDur = 0.35f;

    /// <summary>Swing variant of a player body.</summary>
    public int atkVariant = 1;

    /// <summary>A player body holds its guard up.</summary>
    public bool blocking;

    /// <summary>Sunlight exposure accumulated by a zombie (counts up to 1).</summary>
    public float burnT;

    /// <summary>Timer (0.5 s) and result of the open-sky test.</summary>
    public float skyT;
    public bool exposed;

    /// <summary>Game time until which a wounded zombie bleeds, and the drip timer.</summary>
    public double bleedUntil;
    public float bleedT;

    /// <summary>A villager bitten by a zombie.</summary>
    public bool infected;

    /// <summary>Name of the last player who hit the creature.</summary>
    public string? lastHitBy;

    /// <summary>Names of all players who hit it, who share the credit for the kill.</summary>
    public List<string> hitters = [];

    // Behaviour.

    /// <summary>Creature target (a villager for zombies and raiders, a foe for wolves, guards and companions).</summary>
    public Mob? target;

    /// <summary>Time to the next target choice.</summary>
    public float tgtT;

    /// <summary>Time a zombie stays alerted after seeing its target.</summary>
    public float spotT;

    /// <summary>Timer (0.3 s) and result of the line-of-sight test.</summary>
    public float losT;
    public bool losOk;

    /// <summary>Last sampled position, sample time and noise level of a remote player.</summary>
    public Vec3 noisePos;
    public double noiseT;
    public float noiseV;

    /// <summary>Time to the next wander choice, and the chosen heading; a negative heading means stand still.</summary>
    public float wanderT, wanderYaw;

    /// <summary>Time left and direction of a flight.</summary>
    public float fleeT;
    public Vec3 fleeDir;

    /// <summary>Anger time of a wild animal.</summary>
    public float angryT;

    /// <summary>A sleeping ruin guardian; woken by a hit or by the player.</summary>
    public bool dormant;

    /// <summary>Zombie of a colony raid and the point it marches to.</summary>
    public bool raider;
    public Vec3 raidGoal;

    /// <summary>Point the creature stays near.</summary>
    public Vec3 home;
    public bool hasHome;

    /// <summary>Time left of a villager's wish to shelter, and whether it walks to shelter.</summary>
    public float shelterT;
    public bool sheltering;

    /// <summary>A boss has called its first and second reinforcements.</summary>
    public bool summoned1, summoned2;

    /// <summary>Guard level of a citizen; 0 is not a guard.</summary>
    public int guardLevel;

    /// <summary>A citizen is doing its job.</summary>
    public bool working;

    /// <summary>The work gesture that a citizen should play.</summary>
    public int workAnim;

    /// <summary>Work animation playing on the body, its phase and blend weight.</summary>
    public int workShown;
    public float workPh, workBlend;

    /// <summary>Timer, result and position of a wild wolf's torch test.</summary>
    public float torchT;
    public bool torchNear;
    public Vec3 torchPos;

    /// <summary>Planned path, next waypoint, destination of the plan, time to the next allowed plan.</summary>
    public List<Vec3>? path;
    public int pathIdx;
    public Vec3 pathGoal;
    public float pathT;

    /// <summary>Walk goal set by a colony or by sheltering.</summary>
    public Vec3 goal;
    public bool hasGoal;

    /// <summary>Lie down on arrival at the goal.</summary>
    public bool goalSleep;

    /// <summary>Lying asleep.</summary>
    public bool asleep;

    /// <summary>Time without progress towards the goal.</summary>
    public float stuckT;

    /// <summary>Time spent pushing against an obstacle.</summary>
    public float blockT;

    /// <summary>Time left of a detour, its side (+1 or -1), game time it ends, and the count of detours in a row.</summary>
    public float detourT, detourDir = 1;
    public double detourEnd;
    public int detourN;

    /// <summary>Time a guard ignores foes after giving up a chase.</summary>
    public float giveUpT;

    /// <summary>Time to the next ambient call.</summary>
    public float soundT = 4;

    /// <summary>Time to the next monster voice.</summary>
    public float groanT = 3;

    /// <summary>Item held in the hand and its hold category.</summary>
    public int heldId;
    public string heldCat = "";

    /// <summary>The pose bits of a player body.</summary>
    public int pose;

    /// <summary>A player body sits.</summary>
    public bool seated;

    /// <summary>A tame wolf sits.</summary>
    public bool sitting;

    /// <summary>A player body shown as a demon, and its effect timer.</summary>
    public bool demonSkin;
    public float demonFxT;

    // Animals.

    /// <summary>Young animal.</summary>
    public bool baby;

    /// <summary>Time left until a baby grows up.</summary>
    public float growT;

    /// <summary>Owned by players.</summary>
    public bool tame;

    /// <summary>The remote player who last tamed or ordered a wolf; empty for the local one. It is not saved.</summary>
    public string master = "";

    /// <summary>Time left of the breeding mood.</summary>
    public float loveT;

    /// <summary>Time to the next heart particles (0.9 s apart).</summary>
    public float heartT;

    /// <summary>Time before the animal may breed again.</summary>
    public float breedCd;

    /// <summary>A sheep without wool, and the time until it regrows.</summary>
    public bool sheared;
    public float woolT;

    /// <summary>A horse wears a saddle.</summary>
    public bool saddled;

    /// <summary>A horse carries a rider.</summary>
    public bool ridden;

    /// <summary>Connection of the remote player riding the horse, on the host; -1 for none.</summary>
    public int riderConn = -1;

    // The body. A part that it lacks is null.

    /// <summary>The creature's node; its position and rotation follow pos and yaw.</summary>
    public Node root = null!;

    /// <summary>The body under root; scaled, squashed and bobbed by the tick.</summary>
    public Node model = null!;

    /// <summary>Humanoid limbs.</summary>
    public Node? head, armL, armR, foreL, foreR, legL, legR, shinL, shinR;

    /// <summary>The legs of four-legged bodies, front pair first.</summary>
    public Node[]? limbs;

    /// <summary>Wings of chickens and birds, tail of wolves and wild animals.</summary>
    public Node? wingL, wingR, tail;

    /// <summary>Eyelids for blinking.</summary>
    public Node? lids;

    /// <summary>Swaying parts of player and villager bodies.</summary>
    public Node? hairBack, pack, cape;

    /// <summary>A part shown or hidden by state: a zombie's wound, a tame wolf's collar, an awake guardian's glow.</summary>
    public Node? accent;

    /// <summary>A sheep's wool and a horse's saddle.</summary>
    public Node? wool, saddleT;

    /// <summary>The held item in the right hand.</summary>
    public Node? heldT;

    /// <summary>Every renderer of the body, for tinting.</summary>
    public Renderer[] rends = [];

    // Animation state.

    /// <summary>Time to the next blink, and time left of the current one.</summary>
    public float blinkT = 2, blinkOn;

    /// <summary>Blend weights, 0 to 1, of a player body's poses.</summary>
    public float crouchW, swimW, airW, landW, eatW, bowW, flinchW;

    /// <summary>Smoothed vertical speed, the fastest fall since leaving the ground, and last frame's height, speed and heading.</summary>
    public float vySm, fallMin, prevY, prevHs, prevYaw;

    /// <summary>Angle and speed of the swaying hair, pack and cape.</summary>
    public float sway, swayV;

    /// <summary>The phase of the swimming stroke, in radians.</summary>
    public double strokePhase;

    /// <summary>Time to the next crumbs while eating.</summary>
    public float crumbT;

    /// <summary>The fixed tilt of a humanoid's head.</summary>
    public float aggPitch, aggYaw, aggRoll;

    /// <summary>The turn of the head towards the player.</summary>
    public float headYaw, headPitch;

    /// <summary>The phase of the walk cycle; it grows with the distance walked.</summary>
    public float anim;

    /// <summary>Whether the renderers wear the red hurt tint, so that they are touched only on a change.</summary>
    public bool tinted;

    /// <summary>A bird's direction of flight.</summary>
    public Vec3 flyDir;

    /// <summary>A two-legged monster, with a gait and a voice to match. Villagers and players are not.</summary>
    public bool Humanoid => kind is MobKind.Zombie or MobKind.Boss or MobKind.EtherGolem or MobKind.Guardian or MobKind.IceGolem;

    public bool Alive => !dead;
}
