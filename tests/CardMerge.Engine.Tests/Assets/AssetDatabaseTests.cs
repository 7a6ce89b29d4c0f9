/*
 * Checks how an asset database turns an address into a text, byte array, texture, sprite, clip or
 * template, and which addresses it refuses. The constructor builds a temporary folder with an
 * assets root inside it and one file beside that root, and Dispose removes it; xUnit makes a new
 * instance for each test case, so cases share no files. Tests write further fixtures first and
 * then load through a database of their own, because loaded pictures and sounds are cached per
 * database.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Tests.Diagnostics;
using CardMerge.Engine.Tests.Storage;

namespace CardMerge.Engine.Tests.Assets;

public sealed class AssetDatabaseTests : IDisposable
{
    private readonly TempFolder m_Temp = new();
    private readonly string m_Root;

    public AssetDatabaseTests()
    {
        m_Root = Path.Combine(m_Temp.Path, "assets");
        Directory.CreateDirectory(Path.Combine(m_Root, "UI"));
        // Lies beside the root, so an address or link that escapes would find a real file and the
        // load would not be null.
        File.WriteAllText(m_Temp.File("outside.txt"), "secret");
        File.WriteAllText(Path.Combine(m_Root, "inside.txt"), "inside");
        File.WriteAllBytes(Path.Combine(m_Root, "UI", "button.png"), FixtureWriter.Png(64, 32));
    }

    public void Dispose() => m_Temp.Dispose();

    /// <summary>
    /// Some of these, such as ./inside.txt and UI//button.png, would resolve to files that exist
    /// inside the root, so the refusal must come from the form of the address and not from a
    /// missing file.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("UI/../../outside.txt")]
    [InlineData("UI\\..\\..\\outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:/outside.txt")]
    [InlineData("C:outside.txt")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    [InlineData("UI//button.png")]
    [InlineData("./inside.txt")]
    [InlineData("inside.txt\0.png")]
    public void AddressesThatAreNotPlainRelativePathsAreRefused(string address)
    {
        var assets = new AssetDatabase(m_Root);
        using var log = new LogCapture();

        Assert.Null(assets.LoadNow<string>(address));
        Assert.False(assets.Exists(address));
        Assert.True(log.Has("asset address refused"));
    }

    [Fact]
    public void LinksMayNotLeadOutOfTheFolder()
    {
        // Returns early on Windows, where creating symbolic links can need extra rights.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Relative targets resolve from the link's own folder: "up" is the parent of the root, and
        // UI/sneak.txt goes back through "up" to the outside file. Reading hop/sneak.txt therefore
        // crosses three links, and loop.txt points at itself and never resolves.
        Directory.CreateSymbolicLink(Path.Combine(m_Root, "up"), "..");
        File.CreateSymbolicLink(Path.Combine(m_Root, "leak.txt"), "../outside.txt");
        Directory.CreateSymbolicLink(Path.Combine(m_Root, "hop"), "UI");
        File.CreateSymbolicLink(Path.Combine(m_Root, "UI", "sneak.txt"), "../up/outside.txt");
        File.CreateSymbolicLink(Path.Combine(m_Root, "loop.txt"), "loop.txt");
        var assets = new AssetDatabase(m_Root);

        Assert.Null(assets.LoadNow<string>("up/outside.txt"));
        Assert.Null(assets.LoadNow<string>("leak.txt"));
        Assert.Null(assets.LoadNow<string>("hop/sneak.txt"));
        Assert.Null(assets.LoadNow<string>("loop.txt"));
        // A link as such is allowed: "hop" leads to UI, which is still inside the root.
        Assert.NotNull(assets.LoadNow<Texture>("hop/button.png"));
    }

    [Fact]
    public void ALinkedAssetsFolderStillServesItsOwnFiles()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var linked = m_Temp.File("linked-assets");
        Directory.CreateSymbolicLink(linked, m_Root);

        // The root is itself a link here, so files must be measured against the folder it leads
        // to; measured against the link's own path they would seem to lie outside.
        Assert.Equal("inside", new AssetDatabase(linked).LoadNow<string>("inside.txt"));
    }

    [Fact]
    public void AMissingAddressGivesNothingWithALogLine()
    {
        var assets = new AssetDatabase(m_Root);
        using var log = new LogCapture();

        Assert.Null(assets.LoadNow<Sprite>("UI/missing.png"));
        Assert.False(assets.Exists("UI/missing.png"));
        Assert.True(log.Has("asset not found: UI/missing.png"));
    }

    [Fact]
    public void TextAndBytesAreReadFreshAndTextLosesItsByteOrderMark()
    {
        File.WriteAllBytes(Path.Combine(m_Root, "bom.txt"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        var assets = new AssetDatabase(m_Root);

        Assert.Equal("hi", assets.LoadNow<string>("bom.txt"));
        var bytes = assets.LoadNow<byte[]>("bom.txt")!;
        // Index 3 is the "h" after the three mark bytes, which a byte load keeps. Changing it must
        // not show in the next load, so the array may not be shared.
        bytes[3] = (byte)'X';
        Assert.Equal((byte)'h', assets.LoadNow<byte[]>("bom.txt")![3]);
    }

    [Fact]
    public void APictureBecomesATextureAndASpriteThatShareIt()
    {
        var assets = new AssetDatabase(m_Root);

        var texture = assets.LoadNow<Texture>("UI/button.png")!;
        var sprite = assets.LoadNow<Sprite>("UI/button.png")!;

        Assert.Equal((64, 32), (texture.Width, texture.Height));
        Assert.Equal(File.ReadAllBytes(Path.Combine(m_Root, "UI", "button.png")), texture.FileBytes);
        Assert.Same(texture, sprite.Texture);
        Assert.Same(sprite, assets.LoadNow<Sprite>("UI/button.png"));
        Assert.Equal((64f, 32f), (sprite.Width, sprite.Height));
        Assert.False(sprite.HasBorder);
        Assert.Equal("UI/button.png", sprite.Name);
    }

    /// <summary>
    /// The numbers are left, top, right and bottom for a 64 by 32 picture. 32 + 32 and 16 + 16 just
    /// fit, while 33 + 32 = 65 is too wide. A slice that is refused leaves a zero border, and the
    /// sprite still loads.
    /// </summary>
    [Theory]
    [InlineData("4 5 6 7", 4f, 5f, 6f, 7f)]
    [InlineData(" 10\t0\n10 0 ", 10f, 0f, 10f, 0f)]
    [InlineData("32 16 32 16", 32f, 16f, 32f, 16f)]
    [InlineData("1 2 3", 0f, 0f, 0f, 0f)]
    [InlineData("1 2 3 4 5", 0f, 0f, 0f, 0f)]
    [InlineData("33 0 32 0", 0f, 0f, 0f, 0f)]
    [InlineData("-1 0 0 0", 0f, 0f, 0f, 0f)]
    [InlineData("1,5 0 0 0", 0f, 0f, 0f, 0f)]
    [InlineData("NaN 0 0 0", 0f, 0f, 0f, 0f)]
    public void ASliceFileGivesTheSpriteItsBorderWhenItFits(string slice, float l, float t, float r, float b)
    {
        File.WriteAllText(Path.Combine(m_Root, "UI", "button.png" + AssetDatabase.SliceSuffix), slice);

        var sprite = new AssetDatabase(m_Root).LoadNow<Sprite>("UI/button.png")!;

        Assert.Equal(new Vector4(l, t, r, b), sprite.Border);
    }

    [Fact]
    public void TheSharedSliceTableGivesBordersAndASidecarFileWinsOverIt()
    {
        // Where file names ignore case this is the UI folder made by the constructor, and
        // CreateDirectory accepts one that exists.
        Directory.CreateDirectory(Path.Combine(m_Root, "Ui"));
        File.WriteAllText(Path.Combine(m_Root, AssetDatabase.SliceTableAddress),
            "# borders\nUI/button.png 8 4 8 4\nUI/other.png 1 1 1 1\n");

        Assert.Equal(new Vector4(8, 4, 8, 4), new AssetDatabase(m_Root).LoadNow<Sprite>("UI/button.png")!.Border);

        File.WriteAllText(Path.Combine(m_Root, "UI", "button.png" + AssetDatabase.SliceSuffix), "2 2 2 2");
        // A new database is needed because the first one would serve its cached sprite with the
        // old border.
        Assert.Equal(new Vector4(2, 2, 2, 2), new AssetDatabase(m_Root).LoadNow<Sprite>("UI/button.png")!.Border);
    }

    [Fact]
    public void ASoundBecomesAClipWithItsLength()
    {
        File.WriteAllBytes(Path.Combine(m_Root, "click.wav"), FixtureWriter.Wav(channels: 2, rate: 8000, presentData: 16000));
        File.WriteAllBytes(Path.Combine(m_Root, "bad.wav"), FixtureWriter.Wav(bits: 8, presentData: 10));
        var assets = new AssetDatabase(m_Root);

        var clip = assets.LoadNow<AudioClip>("click.wav")!;

        Assert.Equal((2, 8000, "click.wav"), (clip.Channels, clip.SampleRate, clip.Name));
        // 16000 bytes at 4 bytes per stereo 16-bit frame are 4000 frames, which last 0.5 s at 8000
        // per second.
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Same(clip, assets.LoadNow<AudioClip>("click.wav"));
        Assert.Null(assets.LoadNow<AudioClip>("bad.wav"));
        Assert.Null(assets.LoadNow<Texture>("click.wav"));
    }

    [Fact]
    public void ATemplateIsBuiltOnceAndServedAsItsOwnType()
    {
        var assets = new AssetDatabase(m_Root);
        var builds = 0;
        // The counter goes into the built value, so a second build would show both in the count
        // and as a different object.
        assets.RegisterTemplate("Forms/MenuForm.prefab", () => new List<string> { "built " + ++builds });
        assets.RegisterTemplate("Forms/Broken.prefab", () => throw new InvalidOperationException("no"));
        using var log = new LogCapture();

        var first = assets.LoadNow<List<string>>("Forms/MenuForm.prefab");
        var again = assets.LoadNow<object>("Forms/MenuForm.prefab");

        Assert.Same(first, again);
        Assert.Equal(1, builds);
        Assert.True(assets.Exists("Forms/MenuForm.prefab"));
        // A request for a type the built object does not have gives null, even though the address
        // exists.
        Assert.Null(assets.LoadNow<string>("Forms/MenuForm.prefab"));
        Assert.Null(assets.LoadNow<object>("Forms/Broken.prefab"));
        Assert.True(log.Has("template Forms/Broken.prefab failed to build"));
        Assert.Null(assets.LoadNow<object>("inside.txt"));
    }

    [Fact]
    public void UnloadUnusedLetsGoOfWhatNothingHolds()
    {
        var assets = new AssetDatabase(m_Root);
        var held = assets.LoadNow<Texture>("UI/button.png")!;
        var firstId = LoadAndForget(assets, "inside.png");

        // The count is checked on the second call, after the collector has had a chance to reclaim
        // the forgotten texture. The held one is used again below, which keeps it alive through
        // the collection.
        assets.UnloadUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(1, assets.UnloadUnused());

        Assert.Same(held, assets.LoadNow<Texture>("UI/button.png"));
        Assert.NotEqual(firstId, assets.LoadNow<Texture>("inside.png")!.Id);
    }

    /// <summary>
    /// Returns just the id and must not be inlined; otherwise a reference to the texture could
    /// linger in the caller's frame and keep it from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int LoadAndForget(AssetDatabase assets, string address)
    {
        File.WriteAllBytes(Path.Combine(m_Root, address), FixtureWriter.Png(2, 2));
        return assets.LoadNow<Texture>(address)!.Id;
    }
}
