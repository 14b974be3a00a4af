namespace Tessaroy.Engine.Tests;

/// <summary>Kept shadow maps against fresh ones, for what the stamp of the lasting casters may leave out.</summary>
public sealed class KeptShadowBodyTests : WindowFixture
{
    /// <summary>
    /// A body large enough to count as a lasting caster, standing still while one of its parts turns: the group's own node and
    /// mesh stay the same, only the part's pose changes, and its shadow must follow.
    /// </summary>
    [Fact]
    public void APosedPartOfALargeBodyMovesItsKeptShadow()
    {
        var wall = Show(Vec3.Forward * 3f, White, Square(20));
        wall.Node.LocalScale = Vec3.One * 6f;
        wall.Mesh!.ComputeNormals();
        new Node("sun").Add(new SunLight { CascadeSplits = [0.3f] }).Node.LookAt(new Vec3(0f, -1.5f, 1f));

        var material = new Material(Lit);
        var body = new Node("body") { Position = new Vec3(0f, 4.5f, 0f) };
        body.Add(new PartGroup { Material = material });
        var arm = MeshRenderer.Create("arm", body, Square(20), material, shadows: true);
        (arm.Node.LocalPosition, arm.Node.LocalScale) = (new Vec3(0.9f, 0f, 0f), Vec3.One * 1.5f);
        arm.Values.Set("_Tint", (Color)Red);

        Compare("standing still");
        arm.Node.LocalPosition = new Vec3(-0.9f, 0f, 0.6f);
        Compare("the arm moved while the body stood");
    }

    /// <summary>Each frame drawn with the maps kept, for as many frames as it takes to keep them again, against one drawn afresh.</summary>
    static void Compare(string after)
    {
        Drawing.KeepsStillCascades = false;
        var fresh = Frame();
        Drawing.KeepsStillCascades = true;
        for (int frame = 0; frame < 3; frame++)
        {
            var kept = Frame();
            int differing = 0;
            for (int i = 0; i < fresh.Pixels.Length; i++) differing += fresh.Pixels[i] == kept.Pixels[i] ? 0 : 1;
            Assert.True(differing == 0, $"{differing} pixels differ in frame {frame} with the maps kept, once {after}");
        }
    }
}
