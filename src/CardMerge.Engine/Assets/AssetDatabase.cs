using System.Globalization;
using System.Numerics;
using System.Text;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Threading;

namespace CardMerge.Engine.Assets;

/// <summary>
/// Assets by address: files under the assets folder, and templates that code registers under an address.
/// <para>
/// Completions arrive on the main thread on a later frame, in request order: <see cref="Load{T}"/> only
/// queues the request on <see cref="MainThread"/>, and the asset is read and handed over when the host
/// drains that queue, never inside the call. Two loads of one address give two completions.
/// </para>
/// <para>
/// Kinds: text (string, UTF-8), bytes (a fresh copy each time), <see cref="Texture"/> and
/// <see cref="Sprite"/> (PNG; the size comes from the header, a "name.png.slice" file "l t r b" gives a
/// sprite its nine-slice border), <see cref="AudioClip"/> (16-bit PCM WAV), and templates of any type.
/// Textures, sprites and clips are cached by address and shared. An address that leaves the folder or does
/// not exist gives nothing, with a log line. Main thread only.
/// </para>
/// </summary>
public sealed partial class AssetDatabase
{
    /// <summary>Largest asset file read.</summary>
    public const long MaxFileBytes = 128L * 1024 * 1024;

    /// <summary>Suffix of the optional nine-slice border file next to a picture.</summary>
    public const string SliceSuffix = ".slice";

    /// <summary>
    /// The shared border table: one line "address left top right bottom" per sliced picture, read once. A
    /// picture's own ".slice" file wins over its line here.
    /// </summary>
    public const string SliceTableAddress = "Ui/slices.txt";

    private const int MaxSliceTableBytes = 64 * 1024;

    private const int MaxSliceFileBytes = 256;

    private readonly string m_RealRoot;
    private readonly Dictionary<(Type Kind, string Address), CacheEntry> m_Cache = [];
    private readonly Dictionary<string, Template> m_Templates = new(StringComparer.Ordinal);
    private Dictionary<string, string>? m_SliceTable;

    /// <summary>
    /// Raised on the main thread for each picture read from its file, before anything draws it: a window
    /// decodes and uploads it while the game goes on, so a screen's first frame does not wait for its pictures.
    /// </summary>
    public static event Action<Texture>? TextureRead;

    /// <summary>Opens the assets folder at root (it need not exist yet).</summary>
    public AssetDatabase(string root)
    {
        Root = Path.GetFullPath(root);
        m_RealRoot = AssetPath.RealPath(Root) ?? Root;
        if (!Directory.Exists(m_RealRoot))
        {
            PlatformLog.Warning("assets folder does not exist: " + Root);
        }
    }

    /// <summary>The assets folder.</summary>
    public string Root { get; }

    /// <summary>Number of cached textures, sprites and clips (strongly or weakly held).</summary>
    public int CachedCount => m_Cache.Count;

    /// <summary>
    /// "assets" next to the executable; when that is missing (running from a build folder), the assets
    /// folder of the repository the executable sits in.
    /// </summary>
    public static string DefaultRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(dir.FullName, "CardMerge.slnx")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return beside;
    }

    /// <summary>
    /// Registers a template: the first load of address runs build, and every load returns that same object
    /// (the game instantiates copies of it). Registering an address again replaces it.
    /// </summary>
    public void RegisterTemplate(string address, Func<object> build)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(build);
        if (m_Templates.ContainsKey(address))
        {
            PlatformLog.Warning("template registered again: " + address);
        }

        m_Templates[address] = new Template(build);
    }

    /// <summary>True when a template or a file inside the assets folder answers to address.</summary>
    public bool Exists(string address)
    {
        if (address != null && m_Templates.ContainsKey(address))
        {
            return true;
        }

        var path = ResolveFile(address);
        return path != null && File.Exists(path);
    }

    /// <summary>
    /// Loads address as a T and calls onComplete with it, or with null when there is none, on the main
    /// thread at the next drain of its queue. Without a callback the asset is still loaded (and cached).
    /// </summary>
    public void Load<T>(string address, Action<T?>? onComplete)
        where T : class => LoadRequest<T>.Post(this, address, onComplete);

    /// <summary>Loads at once, for tools and tests; null (with a log line) when there is nothing.</summary>
    public T? LoadNow<T>(string address)
        where T : class
    {
        if (address != null && m_Templates.TryGetValue(address, out var template))
        {
            var built = template.Get(address);
            if (built is T typed)
            {
                return typed;
            }

            if (built != null)
            {
                PlatformLog.Warning("asset " + address + " is a " + built.GetType().Name + ", not a " + typeof(T).Name);
            }

            return null;
        }

        var kind = typeof(T);
        if (kind != typeof(string) && kind != typeof(byte[]) && kind != typeof(Texture) && kind != typeof(Sprite)
            && kind != typeof(AudioClip))
        {
            PlatformLog.Warning("no template registered at " + address + " (a " + kind.Name + " cannot come from a file)");
            return null;
        }

        var shared = kind == typeof(Texture) || kind == typeof(Sprite) || kind == typeof(AudioClip);

        // A cached asset was resolved inside the folder when it was read: sounds and effects load again and
        // again during play, and resolving walks every part of the path on disk.
        if (shared && address != null && m_Cache.TryGetValue((kind, address), out var hit) && hit.Weak.TryGetTarget(out var alive))
        {
            hit.Strong = alive;
            return (T)alive;
        }

        var path = ResolveFile(address);
        if (path == null)
        {
            return null;
        }

        if (shared)
        {
            return (T?)Cached(kind, address!, path);
        }

        var bytes = ReadFile(address!, path);
        if (bytes == null)
        {
            return null;
        }

        return kind == typeof(string) ? (T)(object)DecodeText(bytes) : (T)(object)bytes;
    }

    /// <summary>
    /// Lets go of cached textures, sprites and clips that nothing else holds any more. The cache keeps only
    /// weak references from here on, so an asset still in use is shared again by the next load, and one
    /// that is not is collected and read anew. Returns how many entries were already gone and dropped.
    /// </summary>
    public int UnloadUnused()
    {
        var dropped = new List<(Type, string)>();
        foreach (var (key, entry) in m_Cache)
        {
            entry.Strong = null;
            if (!entry.Weak.TryGetTarget(out _))
            {
                dropped.Add(key);
            }
        }

        foreach (var key in dropped)
        {
            m_Cache.Remove(key);
        }

        return dropped.Count;
    }

    private object? Cached(Type kind, string address, string path)
    {
        if (m_Cache.TryGetValue((kind, address), out var entry) && entry.Weak.TryGetTarget(out var alive))
        {
            entry.Strong = alive;
            return alive;
        }

        object? asset = kind == typeof(AudioClip) ? ReadClip(address, path)
            : kind == typeof(Texture) ? ReadTexture(address, path)
            : MakeSprite(address, path);
        if (asset != null)
        {
            m_Cache[(kind, address)] = new CacheEntry(asset);
        }

        return asset;
    }

    private Texture? ReadTexture(string address, string path)
    {
        var bytes = ReadFile(address, path);
        if (bytes == null)
        {
            return null;
        }

        if (!PngHeader.TryRead(bytes, out var width, out var height, out var error))
        {
            PlatformLog.Warning("picture " + address + " refused: " + error);
            return null;
        }

        var texture = new Texture(address, width, height, bytes);
        TextureRead?.Invoke(texture);
        return texture;
    }

    private Sprite? MakeSprite(string address, string path)
    {
        if (Cached(typeof(Texture), address, path) is not Texture texture)
        {
            return null;
        }

        return new Sprite(texture, ReadBorder(address, path, texture));
    }

    private Vector4 ReadBorder(string address, string path, Texture texture)
    {
        var slicePath = path + SliceSuffix;
        string text;
        try
        {
            var info = new FileInfo(slicePath);
            if (!info.Exists || info.LinkTarget != null)
            {
                return SliceTable().TryGetValue(address, out var line) ? ParseBorder(address, line, texture) : Vector4.Zero;
            }

            if (info.Length > MaxSliceFileBytes)
            {
                PlatformLog.Warning("slice file of " + address + " ignored: too long");
                return Vector4.Zero;
            }

            text = File.ReadAllText(slicePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("slice file of " + address + " unreadable: " + e.Message);
            return Vector4.Zero;
        }

        return ParseBorder(address, text, texture);
    }

    private static Vector4 ParseBorder(string address, string text, Texture texture)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        Span<float> values = stackalloc float[4];
        var ok = parts.Length == 4;
        for (var i = 0; ok && i < 4; i++)
        {
            ok = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])
                && float.IsFinite(values[i]) && values[i] >= 0f;
        }

        if (!ok || values[0] + values[2] > texture.Width || values[1] + values[3] > texture.Height)
        {
            PlatformLog.Warning("slice file of " + address + " ignored: expected \"left top right bottom\" within "
                + texture.Width + " x " + texture.Height);
            return Vector4.Zero;
        }

        return new Vector4(values[0], values[1], values[2], values[3]);
    }

    private Dictionary<string, string> SliceTable()
    {
        if (m_SliceTable != null)
        {
            return m_SliceTable;
        }

        m_SliceTable = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(m_RealRoot, SliceTableAddress);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return m_SliceTable;
            }

            if (info.Length > MaxSliceTableBytes)
            {
                PlatformLog.Warning(SliceTableAddress + " ignored: too long");
                return m_SliceTable;
            }

            foreach (var raw in File.ReadAllLines(path, Encoding.UTF8))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line[0] == '#')
                {
                    continue;
                }

                var space = line.IndexOf(' ');
                if (space > 0)
                {
                    m_SliceTable[line[..space]] = line[(space + 1)..];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning(SliceTableAddress + " unreadable: " + e.Message);
        }

        return m_SliceTable;
    }

    private AudioClip? ReadClip(string address, string path)
    {
        var bytes = ReadFile(address, path);
        if (bytes == null)
        {
            return null;
        }

        if (!WavHeader.TryRead(bytes, out var header, out var error))
        {
            PlatformLog.Warning("sound " + address + " refused: " + error);
            return null;
        }

        return new AudioClip(address, bytes, header.Length, header.SampleRate, header.Channels);
    }

    private string? ResolveFile(string? address)
    {
        var path = AssetPath.Resolve(m_RealRoot, address ?? string.Empty, out var refusal);
        if (path == null)
        {
            PlatformLog.Warning("asset address refused (" + refusal + "): " + Printable(address));
        }

        return path;
    }

    private static byte[]? ReadFile(string address, string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                PlatformLog.Warning("asset not found: " + address);
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                PlatformLog.Warning("asset " + address + " refused: larger than " + MaxFileBytes + " bytes");
                return null;
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("asset " + address + " unreadable: " + e.Message);
            return null;
        }
    }

    private static string DecodeText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Printable(string? address)
    {
        if (address == null)
        {
            return "(null)";
        }

        var cut = address.Length > 200 ? address[..200] + "..." : address;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }

    private sealed class CacheEntry(object asset)
    {
        public object? Strong { get; set; } = asset;

        public WeakReference<object> Weak { get; } = new(asset);
    }

    private sealed class Template(Func<object> build)
    {
        private object? m_Built;

        public object? Get(string address)
        {
            if (m_Built != null)
            {
                return m_Built;
            }

            try
            {
                m_Built = build();
            }
            catch (Exception e)
            {
                PlatformLog.Error("template " + address + " failed to build: " + e);
            }

            return m_Built;
        }
    }
}
