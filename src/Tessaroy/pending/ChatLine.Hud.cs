/*
 * Starts both strings empty rather than null, so a new line can be used without null checks.
 */
namespace Tessaroy;

public partial class ChatLine
{
    public string who = "";
    public string text = "";
    public double t;
}
