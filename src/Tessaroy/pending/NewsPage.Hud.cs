/*
 * Takes two floats for the news page and draws nothing.
 */
namespace Tessaroy;

public partial class NewsPage
{
    public void DrawNews(float sw, float sh) { }
}
