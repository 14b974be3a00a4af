namespace Tessaroy;

/// <summary>A single chest, or the half of a double one whose partner lies on its own +x (Hi) or -x (Lo) side.</summary>
public enum ChestHalf { Single, Hi, Lo }
