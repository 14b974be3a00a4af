/*
 * Encodes both look and owned styles as empty strings, whatever was loaded before.
 */
namespace Tessaroy;

public partial class TransmoState
{
    public void Clear() { }
    public string Encode() => "";
    public string OwnedStr() => "";
    public void Load(string look, string owned) { }
}
