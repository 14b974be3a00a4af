/*
 * Runs the hand-held item code inside a real game world and checks what comes out: node poses,
 * shared meshes, packed swing bytes and particle counts. xUnit builds the class anew for each
 * test, so a test owns its rig and may change the player, the settings or the mobs freely. Hold
 * puts an item in the player's slot and steps the game, since the view catches up with the
 * inventory only during a step. The VR tests skip that loop, posing a HeldRig through VrHands
 * directly, and measure visibility with the triangle helpers Surface and NearestHit.
 */
namespace Tessaroy.Tests;

/// <summary>The first-person hand and the items and work of bodies, in a running game.</summary>
public sealed class HeldTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld(difficulty: 0);

    HeldView View => rig.Game.held;
    PlayerController Player => rig.Game.player;
    /// <summary>
    /// Looked up by name on each use, so renaming the node in the view breaks these tests with a
    /// null.
    /// </summary>
    Node Root => rig.Game.cam.Node.Find("HeldRoot")!;

    public void Dispose() => rig.Dispose();

    Mob Body(MobKind kind) => rig.Game.mobs.Create(kind, Player.pos);

    void Hold(ItemId id)
    {
        // None must become an empty stack; the one step after it is what lets the view see the
        // change.
        Player.inv.s[Player.slot] = id == ItemId.None ? default : ItemStack.Make(id, 1);
        rig.Step();
    }

    [Fact]
    public void TheViewFollowsTheItemItsStyleAndTheGameMode()
    {
        var item = Root.Find("Item")!;
        Hold(ItemId.None);
        Assert.Equal(("none", false, true), (View.key, item.Active, View.QaDepthOk));

        Hold(ItemId.IronPick);
        // ActiveInHierarchy also fails if a parent is hidden, which Active alone would miss.
        Assert.True(View.Sway.dip > 0 && item.ActiveInHierarchy);
        // Only the style changes here, so the key has to carry it beside the item number for the
        // view to notice.
        Player.transmo.Set("pickaxe", "demon");
        rig.Step();
        Assert.Equal($"i{(int)ItemId.IronPick}|demon", View.key);

        // Item and style stay the same, so the key cannot announce the emptied cache; Invalidate
        // comes before the step for that reason. Reference equality then shows that the view draws
        // the cached mesh itself and not a copy.
        ToolModels.ClearCache();
        View.Invalidate();
        rig.Step();
        Assert.Same(ToolModels.MeshFor("pickaxe", "iron", "demon"), Wardrobe.MeshOf(item));

        // Outside survival the held thing comes from the palette's hotbar: the inventory slot
        // still contains the pick, yet the torch sprite must appear.
        rig.Game.survival = false;
        rig.Game.CreativePalette.hotbar[Player.slot] = B.Torch;
        rig.Step();
        Assert.Same(ModelBuilder.ExtrudedMesh(rig.Game.world.Atlas, 66, 0.5f, 0.06f), Wardrobe.MeshOf(item));
    }

    [Fact]
    public void TheFistStaysOnTheGripThroughEverySwing()
    {
        Node item = Root.Find("Item")!, arm = Root.Find("Arm")!;
        Hold(ItemId.IronSword);
        // Lets the movement from drawing the sword die down, so that the rotation read next is the
        // true resting one.
        rig.StepSeconds(0.5f);
        var rest = item.LocalRotation;
        for (int variant = 1; variant <= 4; variant++)
        {
            View.SwingVariant(variant);
            // Guards against an empty success: an item that never moved would also stay in the
            // fist.
            float widest = 0;
            for (int frame = 0; frame < 20; frame++)
            {
                rig.Step();
                widest = MathF.Max(widest, Quaternion.Angle(rest, item.LocalRotation));
                // The grip is a fixed point in the arm's own space. It must meet the item's origin
                // within a thousandth of a unit on every frame, not just at the ends of the swing.
                Assert.InRange(Vec3.Distance(arm.TransformPoint(new Vec3(0, -0.01f, 0.2f)), item.Position), 0, 0.001f);
            }

            // Twenty frames must be enough for the whole swing, because the next variant is
            // measured against the same rest.
            Assert.True(widest > 40 && item.LocalRotation == rest);
        }
    }

    [Fact]
    public void SwingsAreReportedOnceAndEatingRunsOutEvenWhenHidden()
    {
        View.SetBlocking(Player.blocking = true);
        View.SwingVariant(3);
        // Bit 128 is the guard and the low bits are the variant, so 128 + 3 = 131. Peeking leaves
        // the swing pending, the first consume reports and clears it, and the second finds only
        // the guard, which lasts as long as the block does.
        Assert.Equal([131, 131, 128], [View.PeekSwingByte(), View.ConsumeSwingByte(), View.ConsumeSwingByte()]);

        // Eating runs through Swing too, but must not be reported as an attack.
        View.Swing(HeldView.EatKind);
        Assert.Equal((true, false), (View.Eating, View.PeekSwing()));
        // Hiding switches the root off, yet the eating timer has to go on; if it stopped with the
        // drawing, Eating would stay true.
        View.qaHide = true;
        rig.StepSeconds(0.7f);
        Assert.Equal((false, false), (View.Eating, Root.Active));
    }

    [Fact]
    public void InVrTheFistsSitOnTheTrackedHandsAndTheSleevesFollowTheAim()
    {
        // The right hand sits at the origin and the left one unit to its side, so a sleeve or fist
        // placed on the wrong hand misses by a whole unit.
        Node right = new("Right"), left = new("Left") { LocalPosition = Vec3.Left };
        var held = new HeldRig(new Node("Eye"), rig.Game.world.Atlas, rig.Game.settings);
        held.Show(new HeldThing(ItemId.Bow, null, null));
        var hands = new VrHands(held, right, left);
        // Already of length one (0.36 + 0.64), so it can be compared directly with the normalised
        // sleeve directions below.
        var aim = new Vec3(0.6f, -0.8f, 0);
        hands.Pose(dip: 0.4f, Quaternion.Identity, aim, aim);

        (Vec3 Expected, Vec3 Actual)[] points =
        [
            (right.Position, held.arm.Node.TransformPoint(HeldRig.Grip)),
            (left.Position, left.FindDeep("VrLeftArm")!.TransformPoint(HeldRig.Grip)),
            (Vec3.Down * 0.01f, held.ItemNode.Position),
            (aim, Along(hands.RightSleeve)), (aim, Along(hands.LeftSleeve!)),
        ];
        Assert.All(points, point => Assert.InRange(Vec3.Distance(point.Expected, point.Actual), 0, 0.001f));

        // Measures the forward axis from two transformed points, so that parent rotations are
        // included.
        static Vec3 Along(Node sleeve) => (sleeve.TransformPoint(Vec3.Forward) - sleeve.Position).Normalized;
    }

    [Fact]
    public void InVrTheEyeSeesTheFistThatClosesOnTheHeldItem()
    {
        // The right hand held low and ahead of the eye and aimed straight on, as the simulated controller holds it.
        var right = new Node("Right") { LocalRotation = VrRig.SimGripTilt };
        // The right hand is at the origin, so this puts the fist 0.38 below the eye and 0.62 ahead
        // of it.
        var eye = new Vec3(-0.22f, 0.38f, -0.62f);
        var held = new HeldRig(new Node("Eye"), rig.Game.world.Atlas, rig.Game.settings);
        var hands = new VrHands(held, right, null);
        Node fist = held.arm.Node, item = held.ItemNode;
        // Points in the fist's own space; they follow it when Pose moves the arm.
        Vec3[] backOfFist = [new(0.002f, 0.004f, 0.16f), new(0.0165f, 0.054f, 0.193f), new(-0.06f, -0.036f, 0.195f)];

        // A tool, a food and a block, which differ in shape and so cover the fist in different
        // ways.
        foreach (var id in new[] { ItemId.DiamondSword, ItemId.Bread, Items.FromBlock(B.Planks) })
        {
            held.Show(new HeldThing(id, null, null));
            hands.Pose(dip: 0, Quaternion.Identity, VrPose.DefaultAimGrip, VrPose.DefaultAimGrip);

            // Some of the item's surface lies inside the closed hand, between the palm and the curled fingers.
            var inHand = Bounds.FromCenter(new Vec3(0.002f, 0.01f, 0.165f), new Vec3(0.14f, 0.14f, 0.17f));
            // One sampled point is enough. The item's points are brought into the fist's space
            // because the box is given there.
            Assert.True(Surface(item).Any(p => inHand.Contains(fist.InverseTransformPoint(p))), $"{id} is not in the hand");

            foreach (var point in backOfFist)
            {
                var target = fist.TransformPoint(point);
                float toFist = NearestHit(fist, eye, target), toItem = NearestHit(item, eye, target);
                float toSleeve = NearestHit(hands.RightSleeve, eye, target);
                // The comparison is strict and a miss counts as infinity, so a sight line that
                // passes the fist by fails as well, even when nothing else is in the way.
                Assert.True(toFist < MathF.Min(toItem, toSleeve), $"{id} at {point}: fist {toFist}, item {toItem}, sleeve {toSleeve}");
            }
        }
    }

    /// <summary>Points along the edges of a part's triangles, in world space.</summary>
    static List<Vec3> Surface(Node part)
    {
        var mesh = Wardrobe.MeshOf(part);
        ReadOnlySpan<Vec3> positions = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices();
        var points = new List<Vec3>();
        for (int i = 0; i < indices.Length; i++)
        {
            // The second index is the next corner of the same triangle, wrapping at its end: for i
            // = 5 it is 5 - 2 + 0 = 3, which closes the edge back to the first corner.
            Vec3 a = part.TransformPoint(positions[indices[i]]), b = part.TransformPoint(positions[indices[i - i % 3 + (i + 1) % 3]]);
            // Eleven points, both ends included. Triangle interiors are not sampled, so a large
            // face is known only by its edges.
            for (int k = 0; k <= 10; k++) points.Add(Vec3.Lerp(a, b, k / 10f));
        }

        return points;
    }

    /// <summary>How far along the sight line from the eye to the target a part's triangles first cross it.</summary>
    static float NearestHit(Node part, Vec3 eye, Vec3 target)
    {
        var mesh = Wardrobe.MeshOf(part);
        ReadOnlySpan<Vec3> positions = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices();
        // Left unnormalised on purpose of scale: the result is a fraction of the way to the
        // target, with 1 at the target itself, and results compare only along the same line.
        Vec3 dir = target - eye;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vec3 a = part.TransformPoint(positions[indices[i]]), b = part.TransformPoint(positions[indices[i + 1]]);
            Vec3 c = part.TransformPoint(positions[indices[i + 2]]);
            // Möller-Trumbore intersection: u and v place the hit inside the triangle, t along the
            // line.
            Vec3 e1 = b - a, e2 = c - a, p = Vec3.Cross(dir, e2);
            float det = Vec3.Dot(e1, p);
            // A line parallel to the triangle, or a triangle without area, would divide by almost
            // zero.
            if (MathF.Abs(det) < 1e-12f) continue;
            Vec3 s = eye - a;
            float u = Vec3.Dot(s, p) / det;
            Vec3 q = Vec3.Cross(s, e1);
            float v = Vec3.Dot(dir, q) / det, t = Vec3.Dot(e2, q) / det;
            // Hits behind the eye are dropped, those beyond the target are kept. The sign of det
            // is not tested, so triangles count from both sides.
            if (u >= 0 && v >= 0 && u + v <= 1 && t > 0) nearest = MathF.Min(nearest, t);
        }

        return nearest;
    }

    [Fact]
    public void ThePlayersOwnBodyFollowsItsArmourAndStyles()
    {
        var body = rig.Game.SelfAvatar.selfBody = Body(MobKind.Player);
        // A first look without armour, so that the second call has to notice a change on an
        // existing body.
        rig.Game.LookSync.SelfLook();
        Player.inv.armor[0] = ItemStack.Make(ItemId.IronHelmet, 1);
        rig.Game.LookSync.SelfLook();
        // Styles stand before the bar and the four armour slots after it.
        Assert.Equal("|104,0,0,0", body.lookSig);

        Player.transmo.Set("sword", "demon");
        rig.Game.LookSync.SelfLook();
        Assert.Equal("sword:demon|104,0,0,0", body.lookSig);
    }

    [Fact]
    public void ASwingByteGivesARemoteBodyItsGuardAndAttack()
    {
        var m = Body(MobKind.Player);
        // Only id 5 has a body, which makes the messages for id 6 below a test of an unknown
        // sender.
        var remote = new RemoteGestures(new Dictionary<int, Mob> { [5] = m });
        (ItemId Item, int Byte, bool Guard, float Seconds)[] messages =
        [
            (ItemId.IronSword, 0x83, true, 0.55f), (ItemId.IronSword, 0x80, true, 0), (ItemId.IronSword, 4, false, 0.75f),
            (ItemId.None, 4, false, 0.35f), (ItemId.Bow, 3, false, 0.35f), ((ItemId)60000, 1, false, 0.35f),
        ];
        foreach (var (item, swing, guard, seconds) in messages)
        {
            // Cleared each time; otherwise 0x80, a guard without a swing, would show the time left
            // by the message before it.
            m.atkAnim = 0;
            remote.SetRemoteHeld(5, (int)item, swing);
            // Must neither throw nor touch the body of id 5.
            remote.SetRemoteHeld(6, (int)ItemId.Bread, 1);
            Assert.Equal((guard, seconds), (m.blocking, m.atkAnim));
            // Exactly one node proves that the previous item is gone, and none that an empty hand
            // or the unknown number 60000 shows nothing.
            Assert.Equal(item is ItemId.IronSword or ItemId.Bow ? 1 : 0, m.model.Subtree().Count(node => node.Name == "Held"));
        }
    }

    [Fact]
    public void OnlyPlayersShowStylesAndTheElbowDoesNotMoveTheGrip()
    {
        Mob player = Body(MobKind.Player), villager = Body(MobKind.Villager);
        player.look = villager.look = "axe:roi";
        HeldItems.SetHeldFor(player, (int)ItemId.IronAxe, swing: false);
        HeldItems.SetHeldFor(villager, (int)ItemId.IronAxe, swing: false);

        Assert.Same(ToolModels.MeshFor("axe", "iron", "roi"), Wardrobe.MeshOf(player.heldT));
        Assert.Same(ToolModels.MeshFor("axe", "iron", null), Wardrobe.MeshOf(villager.heldT));
        Assert.Same(player.foreR, player.heldT!.Parent);
        // The item hangs from the forearm, but its hold position is given in the upper arm's
        // space, so the elbow's offset has to be taken out when it is attached.
        Assert.InRange(Vec3.Distance(player.heldT.Position, player.armR!.TransformPoint(ModelStore.Hold("axe", false).Pos)), 0, 1e-3f);
    }

    [Fact]
    public void AWorkersToolHitsOncePerCycleWhereItCanBeSeen()
    {
        (int Gesture, float Distance, float Dt, int Particles)[] cases =
        [
            (WorkGestures.WChop, 3, 0.02f, 3 * 3), (WorkGestures.WChop, 3, 0.9f, 3 * 3), (WorkGestures.WChop, 25, 0.02f, 0),
            (WorkGestures.WFish, 3, 0.02f, 3), (WorkGestures.WTend, 3, 0.02f, 0),
        ];
        foreach (var (gesture, distance, dt, particles) in cases)
        {
            var m = Body(MobKind.Villager);
            (m.workAnim, m.netId, m.pos) = (gesture, 2, rig.Game.cam.Node.Position + Vec3.Right * distance);
            // The cases share one particle list, so only the difference counts. The game is not
            // stepped inside the loop, which leaves AnimWork as the sole cause of a change.
            int before = rig.Game.fx.Particles.Count;
            for (float time = 0; time < 4; time += dt) WorkGestures.AnimWork(m, dt, 0, rig.Game);
            Assert.Equal(particles, rig.Game.fx.Particles.Count - before);
        }
    }
}
