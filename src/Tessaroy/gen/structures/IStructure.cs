namespace Tessaroy;

/// <summary>Something that the generator plans around one column, at most once per region.</summary>
public interface IStructure
{
    /// <summary>The column that distances to the structure are measured from.</summary>
    (int x, int z) Column { get; }
}
