namespace Tessaroy.Engine;

/// <summary>Marks a public field that <see cref="Json"/> neither writes nor reads.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute;
