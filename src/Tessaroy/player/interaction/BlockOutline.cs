namespace Tessaroy;

/// <summary>The wire cube around the targeted block. It is anchored in the world, not to the player, so that it does not jitter.</summary>
public sealed class BlockOutline
{
    /// <summary>A little wider than a block, to stay clear of its faces.</summary>
    const float Lo = -0.004f, Hi = 1.004f;

    readonly PolylineRenderer line;

    public BlockOutline()
    {
        line = new Node("Outline").Add(new PolylineRenderer
        {
            WorldSpace = false,
            Width = 0.02f,
            Material = Mats.Make("Shaders/QuorvelLine"),
            Enabled = false,
        });
        line.SetPoints(
            new(Lo, Lo, Lo), new(Hi, Lo, Lo), new(Hi, Lo, Hi), new(Lo, Lo, Hi), new(Lo, Lo, Lo),
            new(Lo, Hi, Lo), new(Hi, Hi, Lo), new(Hi, Hi, Hi), new(Lo, Hi, Hi), new(Lo, Hi, Lo),
            new(Lo, Hi, Hi), new(Lo, Lo, Hi), new(Hi, Lo, Hi), new(Hi, Hi, Hi), new(Hi, Hi, Lo), new(Hi, Lo, Lo));
    }

    public bool Shown => line.Enabled;

    public Material Material => line.Material!;

    public void Show(Vec3i cell)
    {
        line.Node.Position = cell;
        line.Enabled = true;
    }

    public void Hide() => line.Enabled = false;

    public void Destroy() => line.Node.Destroy();
}
