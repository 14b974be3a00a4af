namespace Tessaroy.Engine;

/// <summary>The part that a draw plays in the sun's shadows.</summary>
enum ShadowRole { None, Receiver, Caster }
