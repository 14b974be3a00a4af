namespace Tessaroy.Tests;

/// <summary>The real game with the player alone on a stone floor in the sky, facing +z, driven by made-up keys and clicks.</summary>
public sealed class Yard : IDisposable
{
    /// <summary>The first layer of air, and how far the floor reaches from the origin.</summary>
    public const int Y = 70, Radius = 14;

    public Yard(params string[] args)
    {
        Rig = GameRig.InQaWorld(args);
        Fill(-Radius, Y - 3, -Radius, Radius, Y - 1, Radius, B.Stone);
        Player.inv.Clear();
        Stand(0.5f, 0.5f);
    }

    public GameRig Rig { get; }
    public Game Game => Rig.Game;
    public PlayerController Player => Game.player;
    public string Said => Game.MessageLine.sayText;

    /// <summary>A block by its height above the floor.</summary>
    public B this[int x, int up, int z]
    {
        get => Game.world.GetBlock(x, Y + up, z);
        set => Game.world.SetBlock(x, Y + up, z, value);
    }

    public static Vec3 At(float x, float up, float z) => new(x, Y + up, z);

    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, B b)
    {
        for (int y = y0; y <= y1; y++)
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++) Game.world.PutBulk(x, y, z, b);
            }
        }
        Game.world.FlushBulk();
    }

    /// <summary>Puts the player down, unhurt and able to be hurt, and lets them settle.</summary>
    public void Stand(float x, float z, float up = 0f)
    {
        (Player.pos, Player.vel, Player.fallPeak, Player.fallImmune) = (At(x, up, z), Vec3.Zero, Y + up, 0);
        (Player.health, Player.invuln, Player.yaw, Player.pitch) = (20f, 0f, 0f, 0f);
        Player.ClearAilments();
        Rig.Step(2);
    }

    public void Hold(ItemId item, int count = 1) => Player.ReplaceHeld(ItemStack.Make(item, count));

    public void LookAt(Vec3 point)
    {
        Vec3 to = point - Player.EyePos;
        (Player.yaw, Player.pitch) = (to.Yaw, to.Pitch);
    }

    /// <summary>Holds keys down for a while; the game sees them let go in its next frame.</summary>
    public void Press(float seconds, params Keys[] keys)
    {
        foreach (Keys key in keys) InputFeed.KeyDown(key);
        Rig.StepSeconds(seconds);
        foreach (Keys key in keys) InputFeed.KeyUp(key);
    }

    public void Click(int button, float seconds = 0.01f)
    {
        InputFeed.MouseDown(button);
        Rig.StepSeconds(seconds);
        InputFeed.MouseUp(button);
        Rig.Step();
    }

    public void UseOn(Vec3 point)
    {
        LookAt(point);
        Click(1);
    }

    public void Dispose() => Rig.Dispose();
}
