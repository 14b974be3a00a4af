namespace Tessaroy;

/// <summary>Stands in for a part of the ether crypt, which the game does not have yet.</summary>
public sealed class CryptPlay(Game game)
{
    public bool InCrypt => false;
    public void DevCrypt() { }
    public void CryptFx(byte kind, Vec3 pos) { }
    public void CryptPortalLocal() { }
}
