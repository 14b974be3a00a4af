namespace Tessaroy;

/// <summary>The three colours that a humanoid monster is painted with, and its hit points.</summary>
public readonly record struct HumanoidLook(Color Skin, Color Shirt, Color Pants, float Hp);
