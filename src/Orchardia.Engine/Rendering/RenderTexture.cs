namespace Orchardia.Engine.Rendering;

/// <summary>A picture a camera draws into instead of the screen; a UI image can show it.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height) { }
}
