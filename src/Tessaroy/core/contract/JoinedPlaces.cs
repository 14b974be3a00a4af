namespace Tessaroy;

/// <summary>What a host tells a joining guest of where he is: where he appears (where he last left, or the spawn for a newcomer),
/// and the spawn itself, where he comes back to life without a bed.</summary>
public readonly record struct JoinedPlaces(Vec3 At, Vec3 Spawn);
