namespace Tessaroy.Benchmarks;

/// <summary>
/// Marks a public static method that measures for itself and returns <see cref="Figure"/>s: for percentiles, memory, start-up
/// and whatever else is not one small operation repeated.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProbeAttribute : Attribute;
