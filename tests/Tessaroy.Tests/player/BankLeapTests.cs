/*
 * Runs a real player through a small water channel and times how long he takes to get out. `Swim`
 * builds the channel and the bank, holds jump and forward, and steps the loop with frame lengths
 * supplied by the caller. A low bank must be climbed at steady and uneven frame rates alike, and a
 * higher one must hold him until the limit.
 */
namespace Tessaroy.Tests;

/// <summary>A swimmer holding jump against a bank: whether he leaps onto it must not depend on how the frames fall.</summary>
public sealed class BankLeapTests : IDisposable
{
    const int ChannelZ = 4;

    readonly Yard yard = new();

    PlayerController Player => yard.Player;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void ASwimmerLeapsOntoABankOneBlockAboveTheWaterAtAnyFrameRate()
    {
        // The fixed seed gives the same uneven frames, 5 to 65 ms long, on each run.
        var random = new Random(7);
        (string Name, Func<float> Frame)[] rates =
        [
            ("120 fps", () => 1f / 120), ("60 fps", () => 1f / 60), ("24 fps", () => 1f / 24), ("5 fps", () => 0.2f),
            .. Enumerable.Range(0, 40).Select(i => ($"uneven frames #{i}", (Func<float>)(() => 0.005f + (float)random.NextDouble() * 0.06f))),
        ];
        foreach (var (name, frame) in rates)
        {
            float took = Swim(frame, 4f);
            Assert.True(took < 2f, $"{name}: the swimmer was still in the channel after {took:F2} s, at {Player.pos}");
        }
    }

    [Fact]
    public void ABankTwoBlocksAboveTheWaterStaysAWall()
    {
        float took = Swim(() => 1f / 60, 3f, bankRise: 2);
        Assert.True(took >= 3f && Player.pos.z < ChannelZ + 3, $"the swimmer got over a two-block bank after {took:F2} s, at {Player.pos}");
    }

    /// <summary>Swims up and forward out of a channel two deep, and returns the seconds of the player's own time it took.</summary>
    float Swim(Func<float> frame, float limit, int bankRise = 1)
    {
        int y = Yard.Y, z = ChannelZ, surface = y + 2;
        // The order matters: solid stone first, then air above the bank, then the water and the
        // air over it cut into the stone.
        yard.Fill(-1, y, z - 1, 1, surface + bankRise - 1, z + 6, B.Stone);
        yard.Fill(-1, surface + bankRise, z - 1, 1, surface + 3, z + 6, B.Air);
        yard.Fill(0, y, z, 0, surface - 1, z + 2, B.Water);
        yard.Fill(0, surface, z, 0, surface + 3, z + 2, B.Air);
        yard.Game.QaSceneTools.QaPut(new Vec3(0.5f, y + 0.1f, z + 0.5f));
        (Player.qaDrive, Player.qaJump, Player.qaWish) = (true, true, Vec3.Forward);
        float moved = 0f;
        bool wasInWater = false;
        // He is out only after having been in the water, with his feet at bank height and past the
        // channel's last cell.
        while (moved < limit && !(wasInWater && !Player.inWater && Player.pos.y > surface + bankRise - 0.1f && Player.pos.z > z + 3))
        {
            Loop.Step(frame());
            // A frame longer than `MaxFrameStep` counts only for the part in which the player
            // moves.
            moved += MathF.Min(Clock.Delta, PlayerController.MaxFrameStep);
            wasInWater |= Player.inWater;
        }
        (Player.qaDrive, Player.qaJump, Player.qaWish) = (false, false, Vec3.Zero);
        return moved;
    }
}
