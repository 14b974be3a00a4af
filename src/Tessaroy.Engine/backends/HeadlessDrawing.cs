namespace Tessaroy.Engine;

/// <summary>Draws nothing; pictures come back blank and of the right size.</summary>
sealed class HeadlessDrawing : IDrawingBackend
{
    public void Render(Camera camera) { }
    public void Blit(Texture source, RenderTarget? destination, Material? material, int pass) { }
    public void DrawGui(GuiDrawList list) { }
    public void Clear(RenderTarget? target, Color color) { }
    public Texture Read(RenderTarget? target) => new(target?.Width ?? Screen.Width, target?.Height ?? Screen.Height, "capture");
    public void EndFrame() { }
    public void Dispose() { }
}
