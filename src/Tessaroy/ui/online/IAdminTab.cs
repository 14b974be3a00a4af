namespace Tessaroy;

/// <summary>One page of the <see cref="AdminPanel"/>.</summary>
interface IAdminTab
{
    void Draw(Rect area, ref Vec2 scroll);
}
