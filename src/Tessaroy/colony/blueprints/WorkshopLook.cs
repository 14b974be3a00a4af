namespace Tessaroy;

/// <summary>
/// The furnishings of one trade's workshop: what the shed holds at level 1, what the longer, roofed shed of level 2 adds, and
/// what its porch holds at level 3. Each draws over the common shell, in that order.
/// </summary>
public sealed record WorkshopLook(Action<ColonyPlans.Bp> Furnish, Action<ColonyPlans.Bp> Raise, Action<ColonyPlans.Bp> Porch);
