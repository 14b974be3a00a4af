/*
 * Keeps two password strings, empty rather than null at first, beside two flags.
 */
namespace Tessaroy;

public partial class ServerPages
{
    public string joinPass = "", newPass = "";
    public bool passFromSaved, joinRegister;
}
