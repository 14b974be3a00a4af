namespace Tessaroy;

/// <summary>
/// The signboard on a hut's sides: the trade's emblem on a coloured disc in a gold ring.
/// </summary>
/// <param name="Disc">The disc's colour.</param>
/// <param name="Grain">The seed of the disc's grain.</param>
/// <param name="Emblem">The emblem's colour at a pixel of the 16 x 16 tile, or null where the disc shows.</param>
public sealed record HutSign(Color Disc, int Grain, Func<int, int, Color?> Emblem);
