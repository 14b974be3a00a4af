namespace Tessaroy.Tests;

/// <summary>The first-person hand and the items and work of bodies, in a running game.</summary>
public sealed class HeldTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld(difficulty: 0);

    HeldView View => rig.Game.held;
    PlayerController Player => rig.Game.player;
    Node Root => rig.Game.cam.Node.Find("HeldRoot")!;

    public void Dispose() => rig.Dispose();

    Mob Body(MobKind kind) => rig.Game.mobs.Create(kind, Player.pos);

    void Hold(ItemId id)
    {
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
        Assert.True(View.Sway.dip > 0 && item.ActiveInHierarchy);
        Player.transmo.Set("pickaxe", "demon");
        rig.Step();
        Assert.Equal($"i{(int)ItemId.IronPick}|demon", View.key);

        ToolModels.ClearCache();
        View.Invalidate();
        rig.Step();
        Assert.Same(ToolModels.MeshFor("pickaxe", "iron", "demon"), Wardrobe.MeshOf(item));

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
        rig.StepSeconds(0.5f);
        var rest = item.LocalRotation;
        for (int variant = 1; variant <= 4; variant++)
        {
            View.SwingVariant(variant);
            float widest = 0;
            for (int frame = 0; frame < 20; frame++)
            {
                rig.Step();
                widest = MathF.Max(widest, Quaternion.Angle(rest, item.LocalRotation));
                Assert.InRange(Vec3.Distance(arm.TransformPoint(new Vec3(0, -0.01f, 0.2f)), item.Position), 0, 0.001f);
            }

            Assert.True(widest > 40 && item.LocalRotation == rest);
        }
    }

    [Fact]
    public void SwingsAreReportedOnceAndEatingRunsOutEvenWhenHidden()
    {
        View.SetBlocking(Player.blocking = true);
        View.SwingVariant(3);
        Assert.Equal([131, 131, 128], [View.PeekSwingByte(), View.ConsumeSwingByte(), View.ConsumeSwingByte()]);

        View.Swing(HeldView.EatKind);
        Assert.Equal((true, false), (View.Eating, View.PeekSwing()));
        View.qaHide = true;
        rig.StepSeconds(0.7f);
        Assert.Equal((false, false), (View.Eating, Root.Active));
    }

    [Fact]
    public void InVrTheFistsSitOnTheTrackedHandsAndTheSleevesFollowTheAim()
    {
        Node right = new("Right"), left = new("Left") { LocalPosition = Vec3.Left };
        var held = new HeldRig(new Node("Eye"), rig.Game.world.Atlas);
        held.Show(new HeldThing(ItemId.Bow, null, null));
        var hands = new VrHands(held, right, left);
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

        static Vec3 Along(Node sleeve) => (sleeve.TransformPoint(Vec3.Forward) - sleeve.Position).Normalized;
    }

    [Fact]
    public void ThePlayersOwnBodyFollowsItsArmourAndStyles()
    {
        var body = rig.Game.SelfAvatar.selfBody = Body(MobKind.Player);
        rig.Game.LookSync.SelfLook();
        Player.inv.armor[0] = ItemStack.Make(ItemId.IronHelmet, 1);
        rig.Game.LookSync.SelfLook();
        Assert.Equal("|104,0,0,0", body.lookSig);

        Player.transmo.Set("sword", "demon");
        rig.Game.LookSync.SelfLook();
        Assert.Equal("sword:demon|104,0,0,0", body.lookSig);
    }

    [Fact]
    public void ASwingByteGivesARemoteBodyItsGuardAndAttack()
    {
        var m = Body(MobKind.Player);
        var remote = new RemoteGestures(new Dictionary<int, Mob> { [5] = m });
        (ItemId Item, int Byte, bool Guard, float Seconds)[] messages =
        [
            (ItemId.IronSword, 0x83, true, 0.55f), (ItemId.IronSword, 0x80, true, 0), (ItemId.IronSword, 4, false, 0.75f),
            (ItemId.None, 4, false, 0.35f), (ItemId.Bow, 3, false, 0.35f), ((ItemId)60000, 1, false, 0.35f),
        ];
        foreach (var (item, swing, guard, seconds) in messages)
        {
            m.atkAnim = 0;
            remote.SetRemoteHeld(5, (int)item, swing);
            remote.SetRemoteHeld(6, (int)ItemId.Bread, 1);
            Assert.Equal((guard, seconds), (m.blocking, m.atkAnim));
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
            int before = rig.Game.fx.Particles.Count;
            for (float time = 0; time < 4; time += dt) WorkGestures.AnimWork(m, dt, 0);
            Assert.Equal(particles, rig.Game.fx.Particles.Count - before);
        }
    }
}
