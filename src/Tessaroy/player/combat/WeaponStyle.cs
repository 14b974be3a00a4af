namespace Tessaroy;

/// <summary>How a class of weapon fights.</summary>
/// <param name="LightCost">The stamina of a light attack.</param>
/// <param name="HeavyCost">The stamina of a charged attack.</param>
/// <param name="HeavyFactor">How much more a charged attack hurts.</param>
/// <param name="Sweeps">A charged attack also hits the creatures around its target.</param>
/// <param name="Chains">Light attacks in quick succession make a combo.</param>
/// <param name="SwingHalfAngle">Half the arc of a swing in dungeon mode, in degrees.</param>
public sealed record WeaponStyle(float LightCost, float HeavyCost, float HeavyFactor, bool Sweeps, bool Chains, float SwingHalfAngle)
{
    /// <summary>The seconds between the blows of an item that does not say.</summary>
    public const float DefaultCooldown = 0.42f, ToolCooldown = 0.6f;

    /// <summary>The last of a combo's three steps.</summary>
    public const int Finisher = 2;

    public static readonly WeaponStyle Sword = new(9f, 28f, 2f, Sweeps: false, Chains: true, 58f);
    public static readonly WeaponStyle Axe = new(12f, 32f, 2.2f, Sweeps: true, Chains: true, 70f);
    public static readonly WeaponStyle Mace = new(16f, 38f, 2.4f, Sweeps: true, Chains: false, 70f);
    public static readonly WeaponStyle Spear = new(10f, 30f, 1.7f, Sweeps: false, Chains: true, 28f);

    /// <summary>The item's style; null for an empty hand and anything that is no weapon.</summary>
    public static WeaponStyle? WeaponClass(ItemInfo? hi) => hi?.tool switch
    {
        ToolKind.Sword => Sword,
        ToolKind.Axe => Axe,
        ToolKind.Mace => Mace,
        ToolKind.Spear => Spear,
        _ => null,
    };

    public static float Cooldown(ItemInfo? item, float otherwise = DefaultCooldown) =>
        item is { cooldown: > 0f } ? item.cooldown : otherwise;

    public static float Knock(ItemInfo? item) => item is { knock: > 0f } ? item.knock : 1f;

    /// <summary>The combo step that follows one, given the time that was left to chain it.</summary>
    public int NextStep(int step, float window) => Chains && window > 0f ? (step + 1) % (Finisher + 1) : 0;
}
