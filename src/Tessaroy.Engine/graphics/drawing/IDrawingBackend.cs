namespace Tessaroy.Engine;

/// <summary>What the engine needs of whatever does the drawing. A null target is the screen.</summary>
interface IDrawingBackend : IDisposable
{
    void Render(Camera camera);
    void Blit(Texture source, RenderTarget? destination, Material? material, int pass);
    void DrawGui(GuiDrawList list);
    void Clear(RenderTarget? target, Color color);
    Texture Read(RenderTarget? target);

    /// <summary>Frees what destroyed and dropped resources held.</summary>
    void EndFrame();
}
