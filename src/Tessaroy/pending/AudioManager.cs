namespace Tessaroy;

public partial class AudioManager : Component
{
}
