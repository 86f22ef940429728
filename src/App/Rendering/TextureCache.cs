using CoasterSiege.App.Graphics;

namespace CoasterSiege.App.Rendering;

/// <summary>GPU copies of the game's procedural textures, re-uploaded when their pixels change; the device owns and frees them.</summary>
internal sealed class TextureCache(GraphicsDevice device)
{
    private readonly Dictionary<Platform.Texture2D, (uint Id, int Version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    public uint Get(Platform.Texture2D texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Id;
            device.ReleaseTexture(entry.Id); // new pixels: the old copy would stay on the GPU for good
        }
        var rgba = new byte[texture.Width * texture.Height * 4];
        // Ours are stored bottom row first; GL textures start at the top row of the image as uploaded.
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, texture.Height - 1 - y);
                var o = ((y * texture.Width) + x) * 4;
                rgba[o] = ToByte(c.R);
                rgba[o + 1] = ToByte(c.G);
                rgba[o + 2] = ToByte(c.B);
                rgba[o + 3] = ToByte(c.A);
            }
        }
        var id = device.LoadTexture(rgba, texture.Width, texture.Height);
        _uploaded[texture] = (id, texture.Version);
        return id;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
