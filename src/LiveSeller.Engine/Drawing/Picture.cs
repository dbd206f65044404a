using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// What an <see cref="Widgets.Image"/> shows: part of a texture, or a drawing made in code that paints
/// the node's screen rectangle through a <see cref="DrawContext"/>.
/// </summary>
public sealed class Picture
{
    /// <summary>A whole texture, or the source rectangle (texture pixels) of it.</summary>
    public Picture(ITexture texture, RectF? source = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Source = source ?? new RectF(0, 0, texture.Width, texture.Height);
        NativeSize = new Vector2(Source.W, Source.H);
    }

    /// <summary>A drawing made in code, called every frame the image is drawn with the node's screen rectangle.</summary>
    /// <param name="draw">Draws inside the rectangle; colours pass through the context's tint and alpha.</param>
    /// <param name="nativeSize">The aspect used by PreserveAspect; zero means "fill the rectangle".</param>
    public Picture(Action<DrawContext, RectF> draw, Vector2 nativeSize = default)
    {
        Drawing = draw ?? throw new ArgumentNullException(nameof(draw));
        NativeSize = nativeSize;
    }

    /// <summary>The texture, or null for a drawing.</summary>
    public ITexture? Texture { get; }

    /// <summary>The part of the texture shown, in texture pixels.</summary>
    public RectF Source { get; }

    /// <summary>The code drawing, or null for a texture.</summary>
    public Action<DrawContext, RectF>? Drawing { get; }

    /// <summary>Natural size (texture: source pixels); used to keep the aspect.</summary>
    public Vector2 NativeSize { get; }
}

/// <summary>
/// Pictures by resource path (for example "AllScene/SceneB/" + stage). Builders run once, on first use.
/// </summary>
public sealed class PictureRegistry
{
    readonly Dictionary<string, Func<Picture>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, Picture> cache = new(StringComparer.Ordinal);
    readonly Func<IRenderer> renderer;

    internal PictureRegistry(Func<IRenderer> renderer) => this.renderer = renderer;

    /// <summary>Registers (or replaces) a lazily built picture.</summary>
    public void Register(string path, Func<Picture> builder)
    {
        ArgumentNullException.ThrowIfNull(path);
        builders[path] = builder ?? throw new ArgumentNullException(nameof(builder));
        cache.Remove(path);
    }

    /// <summary>Registers (or replaces) a ready picture.</summary>
    public void Register(string path, Picture picture)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(picture);
        builders[path] = () => picture;
        cache[path] = picture;
    }

    /// <summary>True when a picture is registered (or loaded) at the path.</summary>
    public bool Contains(string path) => builders.ContainsKey(path) || cache.ContainsKey(path);

    /// <summary>The picture at the path, built and cached on first use; a miss throws naming the path.</summary>
    public Picture Get(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (cache.TryGetValue(path, out var p)) return p;
        if (!builders.TryGetValue(path, out var b)) throw new KeyNotFoundException($"no picture registered at '{path}'");
        p = b() ?? throw new InvalidOperationException($"the picture builder of '{path}' returned null");
        cache[path] = p;
        return p;
    }

    /// <summary>Loads an image file through the renderer once and caches it under its file path.</summary>
    public Picture LoadFile(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        if (cache.TryGetValue(filePath, out var p)) return p;
        p = new Picture(renderer().LoadTexture(filePath));
        cache[filePath] = p;
        return p;
    }
}
