/*
 * Checks the text an Area gives in a log line; both ends count, so -20 to 40 is 61 wide.
 */
namespace Tessaroy.Tests;

public class AreaTests
{
    [Fact]
    public void AnAreaCanBeWrittenInALogLine()
    {
        var area = Area.Between(-20, 5, 40, 9);

        Assert.Equal("Area { x = -20, z = 5, width = 61, depth = 5 }", $"{area}");
    }
}
