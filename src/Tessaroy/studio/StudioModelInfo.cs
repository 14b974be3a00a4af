namespace Tessaroy;

/// <summary>One model that the studio edits: the store key it is saved under and the creature or tool it belongs to.</summary>
public sealed class StudioModelInfo(string key, string label, MobKind kind, int style)
{
    public readonly string key = key;

    /// <summary>French; translated where it is drawn.</summary>
    public readonly string label = label;

    /// <summary>For a tool row, only the camera's height and the rest pose of the arm follow the kind.</summary>
    public readonly MobKind kind = kind;

    public readonly int style = style;

    /// <summary>The tool kind of a tool row; null for a creature.</summary>
    public string? tool;

    /// <summary>How far the orbit camera starts from the model.</summary>
    public float Distance => tool != null ? 1.5f : kind switch
    {
        MobKind.Slime or MobKind.Chicken => 3f,
        MobKind.Cow or MobKind.Pig or MobKind.Sheep or MobKind.Wolf => 5.2f,
        MobKind.Horse => 6.8f,
        MobKind.Guardian => 8.5f,
        MobKind.Boss => 9.5f,
        _ => 6f,
    };
}
