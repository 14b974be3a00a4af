namespace Tessaroy;

/// <summary>Stands in for the blueprint catalogue, which the game does not have yet.</summary>
public static class ColonyPlans
{
    public const int Count = 0;
    public static readonly string[] Names = [], Help = [], MatNames = [];
    public static readonly int[] MinLevel = [], InnBeds = [];
    public static bool Orderable(int plan) => false;
    public static int InnParam(int level, int design) => 0;
    public static int WorkshopParam(int job, int level) => 0;
    public static int WorkshopJob(int param) => 0;
    public static Grid Get(int plan, int param) => new();

    /// <summary>Stands in for a blueprint grid.</summary>
    public sealed class Grid
    {
        public int U, V, H;
    }
}
