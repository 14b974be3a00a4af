/*
 * Holds mutable start-up settings; Title begins empty rather than null, and Server begins false.
 */
namespace Tessaroy;

public partial class AppOptions
{
    public string Title = "";
    public bool Server;
}
