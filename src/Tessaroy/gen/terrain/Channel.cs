namespace Tessaroy;

/// <summary>The overworld's noise channels by use. Uses that share a channel sample it at unrelated frequencies.</summary>
static class Channel
{
    public const int Offsets = 32;

    public const int OldBase = 0;
    public const int Relief = 2;
    public const int Ridges = 4;
    public const int OldTemperature = 6;
    public const int CaveBandOne = 8;
    public const int CaveBandTwo = 10;
    public const int GroundCover = 12;
    public const int WarpX = 14;
    public const int WarpZ = 16;
    public const int Continents = 18, ZoneBorder = 18;
    public const int Mountains = 20, TemperatureJitter = 20;
    public const int Rivers = 22, ForcedRim = 22;
    public const int BirchGroves = 24;
}
