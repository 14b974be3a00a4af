/*
 * Stores a writable owner, while RawName and TalkLine are computed and return empty text for each
 * citizen.
 */
namespace Tessaroy;

public partial class Colony
{
    public string owner = "";
    public string RawName => "";
    public string TalkLine(Citizen c) => "";
}
