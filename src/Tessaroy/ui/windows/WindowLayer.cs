namespace Tessaroy;

/// <summary>The layers of the window stack, from the bottom up. Escape closes the window of the highest layer that is open.</summary>
public enum WindowLayer
{
    Map,
    Altar,
    Repair,
    Crate,
    Style,
    Companion,
    Colony,
    Inventory,
    Chat,
    Placing,
    Admin,
}
