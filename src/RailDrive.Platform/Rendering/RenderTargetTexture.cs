namespace RailDrive.Platform.Rendering;

/// <summary>A picture a camera draws into (thumbnails, pictures); the host owns the GPU side.</summary>
public sealed class RenderTargetTexture
{
    public RenderTargetTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
}
