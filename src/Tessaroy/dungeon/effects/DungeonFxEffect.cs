namespace Tessaroy;

/// <summary>One running shape of the dungeon effects: a telegraph, a bolt, a zone or a wave.</summary>
public sealed class DungeonFxEffect
{
    /// <summary>The ring, or the bolt's line object.</summary>
    public Node? go;

    /// <summary>A telegraph's filling disc, or a zone's floor.</summary>
    public Node? fill;

    public float t, life, r0, r1, a0, a1;
    public Color c;

    /// <summary>A telegraph's strike.</summary>
    public Action? boom;

    public bool telegraph;
    public PolylineRenderer? line;
}
