namespace Tessaroy;

public static partial class Dungeons
{
    public static bool On => false;
    public static int MissionCount => 0;
    public static void Clear() { }
}
