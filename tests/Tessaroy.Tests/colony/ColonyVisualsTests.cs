/*
 * Checks the geometry and choices behind what a player sees of colonies, mostly through static
 * helpers given hand-made views and coordinates, so no running world is needed. ColonyVisuals
 * turns sites into posts, scaffold and beam meshes and a direction word. BlueprintPlacement snaps
 * a wall to its neighbours, compares footprints and packs an order into an integer. The last part,
 * LimitFrames, gathers one frame per building from a view into two lists that share their indices.
 */
namespace Tessaroy.Tests;

/// <summary>What the world shows of colonies and of a blueprint being placed: beams, scaffolds, the magnet and the frames.</summary>
public sealed class ColonyVisualsTests
{
    [Fact]
    public void FencePostsStandEveryFourBlocksAndTheFarCornerCloses()
    {
        // A 5 x 5 footprint from 0 to 5: the fence stands 1.2 blocks outside it.
        var posts = ColonyVisuals.Posts(-1.2f, 6.2f, -1.2f, 6.2f, 4);
        (float x, float z)[] expected = [(-1.2f, -1.2f), (-1.2f, 6.2f), (2.8f, -1.2f), (2.8f, 6.2f), (-1.2f, -1.2f), (6.2f, -1.2f),
            (-1.2f, 2.8f), (6.2f, 2.8f), (6.2f, 6.2f)];
        // Both walks start at -1.2 and step by 4 to 2.8; the next step, 6.8, is past 6.2. That
        // gives two pairs along x and two along z, with the corner (-1.2, -1.2) in both, and
        // neither reaches (6.2, 6.2), which is added last: 4 + 4 + 1 = 9.
        Assert.Equal(expected.Length, posts.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // Steps of 4 from -1.2f need not land exactly on 2.8f, hence the tolerance.
            Assert.True(MathF.Abs(posts[i].x - expected[i].x) < 1e-4f && MathF.Abs(posts[i].z - expected[i].z) < 1e-4f, $"post {i} at {posts[i]}");
        }
    }

    [Fact]
    public void AScaffoldGrowsWithTheWorkFromFenceAloneToTheBlueprintsHeight()
    {
        var site = new SiteView { plan = Plan.House1, total = 100 };
        int hh = ColonyPlans.Get(site.plan, 0).Hh;
        Assert.Equal(0, ColonyVisuals.ScaffoldHeight(site));
        // One part in a hundred already raises the scaffold to 1, so started work can be told from
        // a site with the fence alone.
        site.done = 1;
        Assert.Equal(1, ColonyVisuals.ScaffoldHeight(site));
        site.done = 100;
        Assert.Equal(hh, ColonyVisuals.ScaffoldHeight(site));

        var foot = (0, 0, 5, 5);
        var fenceOnly = ColonyVisuals.ScaffoldMesh(foot, 10, 0);
        var built = ColonyVisuals.ScaffoldMesh(foot, 10, hh);
        int posts = ColonyVisuals.Posts(-1.2f, 6.2f, -1.2f, 6.2f, 4).Count;
        // With 9 posts the fence alone has 72 corners, and the 8 bands add 64, so 136 vertices in
        // all.
        Assert.Equal(posts * 8, fenceOnly.VertexCount - 8 * 8); // each box has 8 corners; 8 ribbon bands
        Assert.True(built.Indices(0).Length > fenceOnly.Indices(0).Length, "poles and ledgers join the fence once work has begun");
        // Growth goes into submesh 0 only; submesh 1 has the same number of indices at both
        // heights.
        Assert.Equal(fenceOnly.Indices(1).Length, built.Indices(1).Length);
        Assert.Equal(10 + hh + 1.6f, built.Bounds.max.y, 3);
    }

    [Fact]
    public void ABoxShowsEveryFaceFromBothSides()
    {
        var v = new List<Vec3>();
        var t = new List<int>();
        ColonyVisuals.Box(v, t, Vec3.Zero, new Vec3(1, 2, 3));
        Assert.Equal(8, v.Count);
        // Six faces, two triangles for each side of a face, three indices each: 72. Both sides
        // share the same 8 corners, and corner 6 is the far one.
        Assert.Equal(6 * 4 * 3, t.Count);
        Assert.Equal(new Vec3(1, 2, 3), v[6]);
    }

    /// <summary>
    /// The player looks along +z, so +x is on the right. At 5 blocks nearness wins over direction
    /// and the answer is "ici"; at 20 the direction counts.
    /// </summary>
    [Theory]
    [InlineData(20, 0, "sur votre droite")]
    [InlineData(-20, 0, "sur votre gauche")]
    [InlineData(0, 20, "devant vous")]
    [InlineData(0, -20, "derrière vous")]
    [InlineData(5, 0, "ici")]
    public void TheBannerTellsWhereTheSiteLies(float dx, float dz, string word)
    {
        Assert.Equal(word, ColonyVisuals.FocusDirection(new Vec3(dx, 0, dz), new Vec3(0, 0, 1)));
    }

    [Fact]
    public void ABeamStandsOverSitesUpTo160BlocksAway()
    {
        var near = new SiteView { plan = Plan.LampPost, x = 0, z = 0 };
        var c = ColonyVisuals.SiteCenter(near);
        var mesh = new Mesh();
        // The distance is measured from the site's centre, not its origin, and 160 itself is still
        // in range.
        ColonyVisuals.BeamMesh(mesh, [near], "", c + new Vec3(160, 0, 0), default);
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(26f, mesh.Bounds.max.y - mesh.Bounds.min.y, 3);
        // The same mesh is filled again on purpose: a site out of range must also clear the 8
        // vertices left from the call before.
        ColonyVisuals.BeamMesh(mesh, [near], "", c + new Vec3(160.5f, 0, 0), default);
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void TheMagnetLinesWallsUpEdgeToEdgeAndSkipsTakenSpots()
    {
        var v = new ColonyView();
        v.pieces.Add(new SiteView { plan = Plan.Rampart, rot = 0, x = 100, y = 20, z = 50 });
        // Two walls of the same rotation stand 7 apart, so the free spot is 100 + 7 = 107. The
        // piece also takes the anchor's z and its rotation 0 in place of the 1 asked for.
        Assert.True(BlueprintPlacement.SnapPiece(Plan.Rampart, 1, new Vec3i(105, 20, 51), v, out var best, out int rot));
        Assert.Equal((new Vec3i(107, 20, 50), 0), (best, rot));

        v.sites.Add(new SiteView { plan = Plan.Rampart, rot = 0, x = 107, y = 20, z = 50 });
        // With 107 taken, the nearest spots in the row are 114, 9 blocks from the pointer, and 93,
        // 12 blocks away.
        Assert.False(BlueprintPlacement.SnapPiece(Plan.Rampart, 0, new Vec3i(105, 20, 51), v, out _, out _),
            "the spot beside the first wall is taken, and the next free one is beyond the magnet's reach");
        Assert.True(BlueprintPlacement.SnapPiece(Plan.Rampart, 0, new Vec3i(112, 20, 51), v, out best, out _));
        Assert.Equal(new Vec3i(114, 20, 50), best); // a queued wall is an anchor too

        // Without an anchor near, the outputs repeat the cell and rotation asked for, so a caller
        // can use them whatever the result.
        Assert.False(BlueprintPlacement.SnapPiece(Plan.Rampart, 2, new Vec3i(300, 20, 300), v, out best, out rot));
        Assert.Equal((new Vec3i(300, 20, 300), 2), (best, rot));
        Assert.Equal((2, 3), (BlueprintPlacement.Half(Plan.Tower), BlueprintPlacement.Half(Plan.Gate)));
    }

    [Fact]
    public void FootprintsOverlapOnlyWhenTheyShareACell()
    {
        (int, int, int, int) a = (0, 0, 5, 5);
        // A footprint is x, z, width and depth, so a covers cells 0 to 4. The first pair shares
        // cell (4, 4); the next starts at 5, and the last ends at z = -1, so both only touch it.
        Assert.True(BlueprintPlacement.Overlap(a, (4, 4, 3, 3)));
        Assert.False(BlueprintPlacement.Overlap(a, (5, 0, 3, 3)));
        Assert.False(BlueprintPlacement.Overlap(a, (0, -3, 5, 3)));
    }

    [Fact]
    public void EachBuildingGetsOneFrameAtItsLargestSize()
    {
        var registry = new ColonyManager(Game.I);
        var v = new ColonyView();
        v.limits.Add(new SiteView { plan = Plan.Hall4, x = 0, y = 9, z = 0, hall = true, name = "Hôtel de ville" });
        // The Hall2 site lies where the hall's limit already is, so it must not add a second
        // frame.
        v.sites.Add(new SiteView { plan = Plan.Hall2, x = 0, y = 9, z = 0 });
        v.sites.Add(new SiteView { plan = Plan.Workshop, param = ColonyPlans.WorkshopParam(6, 1), x = 40, z = 0 });
        v.pieces.Add(new SiteView { plan = Plan.Tower, x = 80, z = 0 });
        registry.LimitFrames.CollectLimits(v);

        Assert.Equal([Plan.Hall4, Plan.Workshop, Plan.Tower], registry.LimitFrames.limitList.Select(s => s.plan));
        // The workshop was queued with 1 as its second value, but its frame is taken at 3, the
        // size it can grow to.
        Assert.Equal(ColonyPlans.WorkshopParam(6, 3), registry.LimitFrames.limitList[1].param);
        Assert.Equal(registry.LimitFrames.limitList.Count, registry.LimitFrames.limitRect.Count);
        ColonyPlans.Bounds(Plan.Workshop, ColonyPlans.WorkshopParam(6, 3), 0, 40, 0, out int x0, out _, out int x1, out _);
        // Bounds gives the first and last cell, both included, hence the + 1 for the width.
        Assert.Equal((x0, x1 - x0 + 1), (registry.LimitFrames.limitRect[1].x0, registry.LimitFrames.limitRect[1].width));
    }

    [Fact]
    public void ThePlanIdCarriesEveryPartOfTheOrder()
    {
        int id = BlueprintPlacement.PlanId(Plan.Rampart, 2, 7, true);
        Assert.Equal(4 | (2 << 8) | (7 << 10) | (1 << 18), id);
        // Rotation keeps two bits, so 6 becomes 2, and the parameter eight, so 263 becomes 7.
        // Unmasked, 6 << 8 would set bit 10 and spill into the parameter.
        Assert.Equal(BlueprintPlacement.PlanId(Plan.Rampart, 6, 263, false), BlueprintPlacement.PlanId(Plan.Rampart, 2, 7, false)); // only what fits travels
    }
}
