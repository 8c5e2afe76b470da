namespace Mirelbo.Desktop;

/// <summary>A font file rasterised at a ladder of sizes, each made on a worker the first time text of about that size is asked for.</summary>
/// <remarks>
/// Text is drawn from the nearest atlas at or above its pixel size, so glyphs are only ever shrunk by
/// at most a quarter, which bilinear filtering does cleanly; sizes above the top rung are enlarged.
/// A size asked for in the middle of the game is drawn from the nearest atlas already made until its
/// own arrives a frame or two later (<see cref="Poll"/>), so no frame waits for a rasteriser. Only when
/// the face has no atlas at all does the frame wait, which happens before the window first shows.
/// </remarks>
internal sealed class FontFace : IDisposable
{
    public static readonly int[] Sizes = { 14, 18, 24, 32, 42, 56, 74, 98, 130, 172, 228 };

    private readonly FontAtlas?[] atlases = new FontAtlas?[Sizes.Length];
    private readonly Task<AtlasImage?>?[] making = new Task<AtlasImage?>?[Sizes.Length];
    private readonly bool[] failed = new bool[Sizes.Length];
    private readonly byte[] file;
    private readonly int[] codepoints;

    private FontFace(string path, byte[] file, int[] codepoints)
    {
        Path = path;
        this.file = file;
        this.codepoints = codepoints;
    }

    public string Path { get; }

    /// <summary>Reads the file; null when it cannot be read. Whether it is a usable font shows with the first atlas.</summary>
    public static FontFace? Read(string path, int[] codepoints)
    {
        try
        {
            return new FontFace(path, File.ReadAllBytes(path), codepoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Index of the rung for a pixel size.</summary>
    public static int RungFor(float pixels)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixels - 0.01f)
            {
                return i;
            }
        }

        return Sizes.Length - 1;
    }

    /// <summary>Starts making the atlas for text of this many pixels, unless it is made or on its way.</summary>
    public void Prepare(float pixels) => Start(RungFor(pixels));

    /// <summary>Waits for the atlases on their way and puts them on the card; false when the face turned out unusable.</summary>
    public bool Finish()
    {
        for (var rung = 0; rung < Sizes.Length; rung++)
        {
            if (making[rung] is { } task)
            {
                task.Wait();
            }
        }

        Poll();
        return HasAny();
    }

    /// <summary>True while an atlas is being made.</summary>
    public bool Making
    {
        get
        {
            foreach (var task in making)
            {
                if (task is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Puts every atlas finished since the last call on the card; on the window's thread. True when one arrived (the picture changes).</summary>
    public bool Poll()
    {
        var arrived = false;
        for (var rung = 0; rung < Sizes.Length; rung++)
        {
            if (making[rung] is { IsCompleted: true } task)
            {
                making[rung] = null;
                if (task.Result is { } image)
                {
                    atlases[rung] = FontAtlas.Upload(image);
                    arrived = true;
                }
                else
                {
                    // Not asked again: the file would fail the same way every frame.
                    failed[rung] = true;
                }
            }
        }

        return arrived;
    }

    /// <summary>The atlas for text of this many pixels: its own rung when made, else the nearest made one while its own is on its way.</summary>
    public FontAtlas Pick(float pixels)
    {
        var rung = RungFor(pixels);
        if (atlases[rung] is FontAtlas ready)
        {
            return ready;
        }

        Start(rung);
        if (Nearest(rung) is FontAtlas near)
        {
            return near;
        }

        // Nothing to draw with at all: this face's first text waits for its atlas.
        Finish();
        return atlases[rung] ?? Nearest(rung) ?? throw new InvalidOperationException("no atlas of " + Path + " could be made");
    }

    public void Dispose()
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            // An atlas still being made is waited for, so its image can be freed.
            if (making[i] is { } task)
            {
                task.Wait();
                task.Result?.Dispose();
                making[i] = null;
            }

            atlases[i]?.Dispose();
            atlases[i] = null;
        }
    }

    private bool HasAny()
    {
        foreach (var atlas in atlases)
        {
            if (atlas is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void Start(int rung)
    {
        if (atlases[rung] is not null || making[rung] is not null || failed[rung])
        {
            return;
        }

        var size = Sizes[rung];
        making[rung] = Task.Run(() => AtlasImage.Make(file, size, codepoints));
    }

    private FontAtlas? Nearest(int rung)
    {
        for (var d = 1; d < Sizes.Length; d++)
        {
            if (rung + d < Sizes.Length && atlases[rung + d] is FontAtlas up)
            {
                return up;
            }

            if (rung - d >= 0 && atlases[rung - d] is FontAtlas down)
            {
                return down;
            }
        }

        return null;
    }
}
