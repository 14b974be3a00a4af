namespace Tessaroy;

/// <summary>How far a cast has got.</summary>
public enum FishState { None, Waiting, Bite }
