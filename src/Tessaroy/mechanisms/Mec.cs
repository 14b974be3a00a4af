namespace Tessaroy;

/// <summary>The switch of the optional mechanisms, their catalogue and the face directions that they share.</summary>
public static class Mec
{
    /// <summary>A kind of machine. <paramref name="stress"/> is the load that it puts on its kinetic network.</summary>
    public readonly record struct Info(B b, ItemId item, string fr, string en, float stress, int tile = 0);

    /// <summary>Every machine, in the order of its block id.</summary>
    public static readonly Info[] All =
    [
        new(B.MShaft, ItemId.MecShaft, "Axe mécanique", "Mechanical shaft", 0),
        new(B.MCog, ItemId.MecCog, "Engrenage", "Cogwheel", 0),
        new(B.MBigCog, ItemId.MecBigCog, "Grand engrenage", "Large cogwheel", 0),
        new(B.MGearbox, ItemId.MecGearbox, "Boîte d'engrenages", "Gearbox", 0),
        new(B.MWheel, ItemId.MecWheel, "Roue à eau", "Water wheel", 0),
        new(B.MWindmill, ItemId.MecWindmill, "Moulin à vent", "Windmill", 0),
        new(B.MCrank, ItemId.MecCrank, "Manivelle", "Hand crank", 0),
        new(B.MMotor, ItemId.MecMotor, "Moteur de créatif", "Creative motor", 0),
        new(B.MMill, ItemId.MecMill, "Meule", "Millstone", 2),
        new(B.MPress, ItemId.MecPress, "Presse mécanique", "Mechanical press", 4),
        new(B.MSaw, ItemId.MecSaw, "Scie mécanique", "Mechanical saw", 3),
        new(B.MDrill, ItemId.MecDrill, "Foreuse mécanique", "Mechanical drill", 3),
        new(B.MBelt, ItemId.MecBelt, "Tapis roulant", "Conveyor belt", 1),
        new(B.MFunnel, ItemId.MecFunnel, "Entonnoir", "Funnel", 0),
        new(B.MChute, ItemId.MecChute, "Goulotte", "Chute", 0),
        new(B.MDepot, ItemId.MecDepot, "Dépôt", "Depot", 0),
        new(B.MBasin, ItemId.MecBasin, "Bassine", "Basin", 0),
        new(B.MMixer, ItemId.MecMixer, "Mélangeur mécanique", "Mechanical mixer", 3),
        new(B.MPipe, ItemId.MecPipe, "Tuyau", "Fluid pipe", 0),
        new(B.MPump, ItemId.MecPump, "Pompe mécanique", "Mechanical pump", 2),
        new(B.MTank, ItemId.MecTank, "Réservoir", "Fluid tank", 0),
        new(B.MSpout, ItemId.MecSpout, "Bec verseur", "Spout", 0),
        new(B.MHarvester, ItemId.MecHarvester, "Moissonneuse mécanique", "Mechanical harvester", 2),
    ];

    /// <summary>The settings of the creative motor, in revolutions per minute.</summary>
    public static readonly float[] MotorSpeeds = [8, 16, 32, 64, 128];

    /// <summary>The step through each face. A face's axis is <c>face / 2</c> and its opposite is <c>face ^ 1</c>.</summary>
    public static readonly Vec3i[] D = [new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1)];

    static bool? enabled;

    /// <summary>The feature is switched on. Decided once, because the item registry is built from the answer.</summary>
    public static bool Enabled => enabled ??= CommandLine.DevArg("--mecanismes") || MarkerFileExists();

    /// <summary>Machines run: only when playing alone.</summary>
    public static bool Active => Enabled && !NetManager.Active && !CommandLine.ServerMode;

    public static float StressOf(B b) => Blocks.IsMec(b) ? RowOf(b).stress : 0;
    public static string NameOf(B b) => Blocks.IsMec(b) ? RowOf(b).fr : "";

    /// <summary>Turns about an axis and connects only at both ends of it.</summary>
    public static bool ShaftLike(B b) => b is B.MShaft or B.MCog or B.MBigCog or B.MWheel or B.MWindmill or B.MCrank;

    public static bool IsSource(B b) => Blocks.In(b, B.MWheel, B.MMotor);
    public static bool IsCog(B b) => b is B.MCog or B.MBigCog;

    /// <summary>The face of the first non-zero component.</summary>
    public static int DirOf(Vec3i v) => v.x > 0 ? 0 : v.x < 0 ? 1 : v.y > 0 ? 2 : v.y < 0 ? 3 : v.z > 0 ? 4 : 5;

    /// <summary>The face of the largest component. Ties go to x, then to z.</summary>
    public static int DirOf(Vec3 v, bool horizontal)
    {
        float ax = MathF.Abs(v.x), ay = horizontal ? 0 : MathF.Abs(v.y), az = MathF.Abs(v.z);
        if (ax >= ay && ax >= az) return v.x >= 0 ? 0 : 1;
        if (ay <= az) return v.z >= 0 ? 4 : 5;
        return v.y >= 0 ? 2 : 3;
    }

    static Info RowOf(B b) => All[Blocks.Offset(b, B.MShaft)];

    /// <summary>The file in the data folder whose presence turns the feature on at the next start, as the switch does.</summary>
    public static string MarkerFile => Path.Combine(Paths.Data, "mecanismes.on");

    static bool MarkerFileExists() => File.Exists(MarkerFile);
}
