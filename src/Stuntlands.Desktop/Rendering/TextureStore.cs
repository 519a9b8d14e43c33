using Raylib_cs;
using Stuntlands.Engine;
using EngineTexture = Stuntlands.Engine.Texture;
using EngineTexture2D = Stuntlands.Engine.Texture2D;
using EngineTextureFilter = Stuntlands.Engine.TextureFilter;
using EngineTextureWrap = Stuntlands.Engine.TextureWrap;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using TextureWrap = Raylib_cs.TextureWrap;

namespace Stuntlands.Desktop;

/// <summary>The GPU side of textures: pixels made in code, and render textures cameras draw into.</summary>
internal sealed unsafe class TextureStore : IDisposable
{
    /// <summary>Resources unused this many frames are freed (a scene that is gone).</summary>
    private const long IdleFrames = 600;

    private readonly GpuCache<EngineTexture2D, Texture2D> pictures;
    private readonly GpuCache<RenderTexture, RenderTexture2D> targets;
    private readonly Func<EngineTexture2D, long, bool> picturesToFree;
    private readonly Func<RenderTexture, long, bool> targetsToFree;
    private long frame;
    private bool blendMipmapLevels = true;

    public TextureStore()
    {
        pictures = new(Upload, static (_, t) => Raylib.UnloadTexture(t), static t => t.Version);
        targets = new(CreateTarget, static (rt, t) =>
        {
            Raylib.UnloadRenderTexture(t);
            rt.Release();
        }, static rt => rt.Version);
        picturesToFree = (_, lastUsed) => frame - lastUsed > IdleFrames;
        targetsToFree = (rt, lastUsed) => !rt.IsCreated || frame - lastUsed > IdleFrames;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Raylib's 1×1 white texture, for surfaces without one.</summary>
    public Texture2D White { get; }

    /// <summary>
    /// Whether trilinear pictures blend the two nearest mipmap levels (true) or read the nearest
    /// one alone, which halves what each lookup reads. Changing it re-filters what is held.
    /// </summary>
    public bool BlendMipmapLevels
    {
        get => blendMipmapLevels;
        set
        {
            if (value == blendMipmapLevels) return;
            blendMipmapLevels = value;
            pictures.ForEach((source, texture) => Sample(texture, source));
        }
    }

    /// <summary>The render texture being drawn into, which must not be sampled at the same time.</summary>
    public RenderTexture? Drawing { get; set; }

    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        pictures.Evict(picturesToFree);
        targets.Evict(targetsToFree);
    }

    /// <summary>
    /// Uploads the pictures the live renderers' materials and the particle batches show and marks
    /// them used, so none is made the moment it first comes into view (a level's are made while its
    /// loading screen is up).
    /// </summary>
    public void KeepUploaded(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<QuadBatch> batches)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var materials = renderers[i].SharedMaterials;
            for (int m = 0; m < materials.Length; m++)
                if (materials[m]?.MainTexture is EngineTexture2D picture) pictures.Get(picture, frame);
        }
        for (int i = 0; i < batches.Count; i++)
            if (batches[i].Sprite is { } sprite) pictures.Get(sprite, frame);
    }

    public Texture2D ForSampling(EngineTexture? texture) => texture switch
    {
        EngineTexture2D picture => pictures.Get(picture, frame),
        RenderTexture rt when rt != Drawing => targets.Get(rt, frame).Texture,
        _ => White,
    };

    public RenderTexture2D ForDrawing(RenderTexture rt) => targets.Get(rt, frame);

    private Texture2D Upload(EngineTexture2D source)
    {
        uint id;
        fixed (byte* pixels = source.Pixels)
            id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (source.Filter == EngineTextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref texture);
        Sample(texture, source);
        return texture;
    }

    private RenderTexture2D CreateTarget(RenderTexture source)
    {
        var target = Raylib.LoadRenderTexture(source.Width, source.Height);
        // No mipmaps are made for what a camera draws, so trilinear falls back to bilinear.
        Sample(target.Texture, source);
        source.MarkCreated();
        return target;
    }

    private void Sample(Texture2D texture, EngineTexture source)
    {
        // Raylib's bilinear filter on a mipmapped texture reads the nearest level.
        Raylib.SetTextureFilter(texture, source.Filter switch
        {
            EngineTextureFilter.Point => TextureFilter.Point,
            EngineTextureFilter.Trilinear when texture.Mipmaps > 1 && blendMipmapLevels => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(texture, source.Wrap == EngineTextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    public void Dispose()
    {
        pictures.Dispose();
        targets.Dispose();
    }
}
