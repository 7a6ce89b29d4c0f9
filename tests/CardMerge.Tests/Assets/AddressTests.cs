using System.Text;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Core.Stream;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Tests.DataTable;

namespace CardMerge.Tests.Assets;

/// <summary>
/// Every picture and sound address the tables and the code build names a file under assets/. A missing file
/// only shows in the game as an empty image or a silent sound, so it is caught here instead.
/// </summary>
public sealed class AddressTests
{
    /// <summary>Backgrounds the bag can list: pictures bg1 to bg41 (background id + 1).</summary>
    private const int BackgroundCount = 41;

    /// <summary>Address patterns with a number, and the numbers the game fills in.</summary>
    private static readonly Dictionary<string, Func<IEnumerable<int>>> s_Expansions = new(StringComparer.Ordinal)
    {
        ["GameBg/bg{0}.png"] = () => Enumerable.Range(1, BackgroundCount),
        ["Level/LEVEL_{0}.png"] = LevelFlags,
        ["Card/img_card_{0}.png"] = MaterialIds,
        ["Card/img_box_{0}.png"] = MaterialIds,
        ["Crowns/img_wg{0}.png"] = () => [1, 2],
        ["Calendar/cup_{0}.png"] = () => [0, 1, 2, 3],
        ["Goods/Goods_{0}.png"] = () => Enumerable.Range(1, new CardMerge.Game.Config.GameDataEntity().drawConfg.Length),
    };

    /// <summary>Literals of the code that are no address under assets/ or cannot be filled in here.</summary>
    private static readonly HashSet<string> s_KnownPatterns = new(StringComparer.Ordinal)
    {
        // A download-folder address this build has no folder for; nothing calls the helper that makes it.
        "Assets/Download/UI/UIRes/{0}.png",

        // Ends of addresses joined in code; the fact below builds them in full.
        "_closed.png",
        "_open.png",
        ".png",
    };

    [Fact]
    public void Addresses_joined_in_code_exist()
    {
        var chests = from colour in new[] { "blue", "green", "red" }
                     from state in new[] { "closed", "open" }
                     select "Chest/chest_" + colour + "_" + state + ".png";
        var achievementCards = CardMerge.Game.Config.GameDataEntity.AchieveDict.Keys.Select(i => "achi/card_" + CardMerge.Game.Config.GameDataEntity.GetNumStr(i) + ".png");

        Assert.Equal("", Missing(chests.Concat(achievementCards)));
    }

    private static string Missing(IEnumerable<string> addresses) =>
        string.Join(", ", addresses.Where(a => !File.Exists(Path.Combine(TableFiles.Assets, a))).Distinct(StringComparer.Ordinal));

    private static void Fill(string tableName, Action<MMO_MemoryStream> loadList)
    {
        using var ms = new MMO_MemoryStream(TableFiles.Read(DataTableManager.TableAddress(tableName)));
        loadList(ms);
    }

    private static IEnumerable<int> LevelFlags()
    {
        var levels = new LevelDBModel();
        Fill(levels.DataTableName, levels.LoadList);
        var flags = levels.GetList().Select(r => r.LevelFlag).ToList();
        Assert.NotEmpty(flags);

        // The level-up screen shows the badges of the level and of the two after it, so the highest needs two more.
        var highest = flags.Max();
        return flags.Append(highest + 1).Append(highest + 2);
    }

    private static IEnumerable<int> MaterialIds()
    {
        var materials = new UnLockMaterialLevelDBModel();
        Fill(materials.DataTableName, materials.LoadList);
        Assert.NotEmpty(materials.GetList());

        // Material 0 is the one every new record starts with; the table lists the ones unlocked later.
        return materials.GetList().Select(r => r.Id).Prepend(0);
    }

    private static IEnumerable<string> Expand(string pattern) =>
        s_Expansions[pattern]().Select(n => pattern.Replace("{0}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

    [Fact]
    public void Table_rows_name_existing_sounds_and_object_files()
    {
        var audio = new Sys_AudioDBModel();
        Fill(audio.DataTableName, audio.LoadList);
        var prefabs = new Sys_PrefabDBModel();
        Fill(prefabs.DataTableName, prefabs.LoadList);
        var effects = new Sys_EffectDBModel();
        Fill(effects.DataTableName, effects.LoadList);
        Assert.NotEmpty(audio.GetList());
        Assert.NotEmpty(effects.GetList());

        Assert.Equal("", Missing(audio.GetList().Select(r => r.AssetPath)));

        // An effect is shown through its object template, so its address is that row's.
        Assert.Empty(effects.GetList().Where(e => prefabs.Get(e.PrefabId) == null).Select(e => e.Id));
        var objectAddresses = prefabs.GetList().Select(r => r.AssetPath)
            .Where(a => !a.EndsWith(UIComponent.TemplateSuffix, StringComparison.Ordinal));
        Assert.Equal("", Missing(objectAddresses));
    }

    [Fact]
    public void Every_numbered_picture_the_game_fills_in_exists()
    {
        Assert.Equal("", Missing(s_Expansions.Keys.SelectMany(Expand)));
    }

    [Fact]
    public void Every_picture_and_sound_literal_of_the_code_exists()
    {
        var srcRoot = Path.Combine(TableFiles.Root, "src", "CardMerge");
        var literals = Directory.EnumerateFiles(srcRoot, "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => StringLiterals(File.ReadAllText(f)))
            .Where(s => s.EndsWith(".png", StringComparison.Ordinal) || s.EndsWith(".wav", StringComparison.Ordinal))
            .Distinct(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(literals);

        var addresses = new List<string>();
        var unknown = new List<string>();
        foreach (var literal in literals)
        {
            if (s_Expansions.ContainsKey(literal))
            {
                addresses.AddRange(Expand(literal));
            }
            else if (s_KnownPatterns.Contains(literal))
            {
                continue;
            }
            else if (literal.Contains('{', StringComparison.Ordinal) || !literal.Contains('/', StringComparison.Ordinal))
            {
                // A new pattern or a piece of an address built elsewhere: add it to one of the two lists above.
                unknown.Add(literal);
            }
            else
            {
                addresses.Add(literal);
            }
        }

        Assert.Empty(unknown);
        Assert.Equal("", Missing(addresses));
    }

    [Theory]
    [InlineData("var a = \"Ui/a.png\"; // \"Ui/comment.png\"", "Ui/a.png")]
    [InlineData("/// <c>\"Ui/doc.png\"</c>\nx(\"Ui/b.png\", 'x', '\"', \"q\\\"Ui/c.png\");", "Ui/b.png|q\\\"Ui/c.png")]
    [InlineData("/* \"Ui/block.png\" */ var v = @\"Ui\\\"\"d.png\"; var u = \"https://x\";", "Ui\\\"\"d.png|https://x")]
    [InlineData("var r = \"\"\"Ui/raw.png\"\"\"; var i = $\"GameBg/bg{id}.png\";", "Ui/raw.png|GameBg/bg{id}.png")]
    public void The_literal_scan_skips_comments_and_reads_every_literal_form(string code, string expected)
    {
        Assert.Equal(expected.Split('|'), StringLiterals(code));
    }

    /// <summary>The texts of the string literals of C# code (escapes left as written), comments skipped.</summary>
    internal static List<string> StringLiterals(string code)
    {
        var found = new List<string>();
        var i = 0;
        while (i < code.Length)
        {
            var c = code[i];
            var next = i + 1 < code.Length ? code[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                i = EndOf(code, "\n", i + 2);
            }
            else if (c == '/' && next == '*')
            {
                i = EndOf(code, "*/", i + 2);
            }
            else if (c == '\'')
            {
                i = EndOf(code, "'", i + (next == '\\' ? 3 : 2));
            }
            else if (c == '"')
            {
                i = ReadLiteral(code, i, found);
            }
            else
            {
                i++;
            }
        }

        return found;
    }

    private static int EndOf(string code, string end, int from)
    {
        var at = code.IndexOf(end, Math.Min(from, code.Length), StringComparison.Ordinal);
        return at < 0 ? code.Length : at + end.Length;
    }

    private static int ReadLiteral(string code, int start, List<string> found)
    {
        var quotes = 0;
        while (start + quotes < code.Length && code[start + quotes] == '"')
        {
            quotes++;
        }

        if (quotes >= 3)
        {
            var fence = new string('"', quotes);
            var close = EndOf(code, fence, start + quotes);
            found.Add(code[(start + quotes)..Math.Max(start + quotes, close - quotes)]);
            return close;
        }

        var verbatim = (start > 0 && code[start - 1] == '@') || (start > 1 && code[start - 2] == '@' && code[start - 1] == '$');
        var text = new StringBuilder();
        var i = start + 1;
        while (i < code.Length)
        {
            var c = code[i];
            if (!verbatim && c == '\\' && i + 1 < code.Length)
            {
                text.Append(c).Append(code[i + 1]);
                i += 2;
            }
            else if (c == '"' && verbatim && i + 1 < code.Length && code[i + 1] == '"')
            {
                text.Append("\"\"");
                i += 2;
            }
            else if (c == '"' || (c == '\n' && !verbatim))
            {
                i++;
                break;
            }
            else
            {
                text.Append(c);
                i++;
            }
        }

        found.Add(text.ToString());
        return i;
    }
}
