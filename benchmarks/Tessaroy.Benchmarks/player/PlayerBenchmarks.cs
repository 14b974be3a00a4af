/*
 * Times single calls of the player's code in a started game, which the setups create and the
 * cleanup disposes of. The methods reach the player through the global game, so a setup must run
 * before any of them.
 */
namespace Tessaroy.Benchmarks;

/// <summary>The player's physics, aim and camera, on real terrain.</summary>
[Suite(Topic.Player)]
public class PlayerBenchmarks : IDisposable
{
    PlayingGame? game;

    static PlayerController Player => Game.I.player;

    [GlobalSetup]
    public void Start() => game = new PlayingGame();

    [GlobalCleanup]
    public void Dispose()
    {
        game?.Dispose();
        game = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>The dearest step: pressed into a corner of fences, so that all three moves search for their contact.</summary>
    [GlobalSetup(Target = nameof(StepInACorner))]
    public void StartInACorner()
    {
        // A setup with a target runs in place of the general one, so the game has to be started
        // here too.
        Start();
        Vec3i feet = Vec3i.Floor(Player.pos + Vec3.Up * 0.1f);
        // The five fences form an L along the +x and +z sides of the feet.
        foreach (Vec3i offset in new Vec3i[] { new(1, 0, -1), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), new(-1, 0, 1) })
            Game.I.world.SetBlock(feet + offset, Blocks.Fence(0));
        Player.wish = Vec3.FromYawPitch(45f);
    }

    [Benchmark, Target("Player step, walking", 20, "us", NoGarbage = true)]
    public void Walk()
    {
        // Turning 5 degrees a step closes a circle in 72 steps, or 1.44 s of game time, so a long
        // run stays near its start.
        Player.wish = Vec3.FromYawPitch(Player.yaw = (Player.yaw + 5f) % 360f);
        Player.Step(0.02f);
    }

    [Benchmark, Target("Player step, in a corner", 20, "us", NoGarbage = true)]
    public void StepInACorner() => Player.Step(0.02f);

    [Benchmark, Target("Player aim, vitals and camera", 20, "us", NoGarbage = true)]
    public void AimAndLook()
    {
        Player.Controls.Read();
        Player.Survival.Vitals(0f);
        Player.Interaction.Interact();
        Player.View.Place();
    }
}
