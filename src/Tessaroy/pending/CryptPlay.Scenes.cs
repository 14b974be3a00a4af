/*
 * DevCrypt returns at once, and InCrypt still reads false afterwards.
 */
namespace Tessaroy;

public partial class CryptPlay
{
    public void DevCrypt() { }
}
