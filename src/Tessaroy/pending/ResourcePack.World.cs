namespace Tessaroy;

public static partial class ResourcePack
{
    public partial class Loaded;
}
