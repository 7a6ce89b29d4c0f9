using System.Text.Json;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Core.Common;

/// <summary>The build description: test switch, version, ad switch and package name.</summary>
public sealed class BuildInfo
{
    /// <summary>Longest build description accepted; the real one is a few hundred bytes.</summary>
    public const int MaxTextLength = 64 * 1024;

    /// <summary>Which flavour of the game this build is.</summary>
    public InternalVer internalVer { get; set; }

    /// <summary>True in a test build: framework logging prints only then.</summary>
    public bool isTest { get; set; }

    /// <summary>The version text.</summary>
    public string version { get; set; } = "";

    /// <summary>True when ads are switched off for the build.</summary>
    public bool ignoreAd { get; set; }

    /// <summary>The package name, used for the store link.</summary>
    public string pkgName { get; set; } = "";

    /// <summary>"SingleGame" or "MulGame", followed by "_Test" in a test build.</summary>
    public string VerTypeName => internalVer + (isTest ? "_Test" : "");

    /// <summary>
    /// Reads the build description. A missing or malformed text gives the default description (not a
    /// test build, ads on, empty version) and an error line, so that logging and the ad facade always have
    /// one to read. A key of the wrong kind keeps its default and is reported; unknown keys are ignored.
    /// </summary>
    public static BuildInfo Parse(string? json)
    {
        var info = new BuildInfo();
        if (string.IsNullOrWhiteSpace(json))
        {
            PlatformLog.Error("build description is missing; using the default description");
            return info;
        }

        if (json.Length > MaxTextLength)
        {
            PlatformLog.Error($"build description is {json.Length} characters long (limit {MaxTextLength}); using the default description");
            return info;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                PlatformLog.Error("build description is not a JSON object; using the default description");
                return info;
            }

            foreach (var member in doc.RootElement.EnumerateObject())
            {
                Apply(info, member);
            }
        }
        catch (JsonException e)
        {
            PlatformLog.Error("build description is not valid JSON (" + e.Message + "); using the default description");
            return new BuildInfo();
        }

        return info;
    }

    private static void Apply(BuildInfo info, JsonProperty member)
    {
        var value = member.Value;
        switch (member.Name)
        {
            case "internalVer":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var ver))
                {
                    info.internalVer = (InternalVer)ver;
                    return;
                }

                break;
            case "isTest":
                if (TryBool(value, out var isTest))
                {
                    info.isTest = isTest;
                    return;
                }

                break;
            case "ignoreAd":
                if (TryBool(value, out var ignoreAd))
                {
                    info.ignoreAd = ignoreAd;
                    return;
                }

                break;
            case "version":
                if (value.ValueKind == JsonValueKind.String)
                {
                    info.version = value.GetString() ?? "";
                    return;
                }

                break;
            case "pkgName":
                if (value.ValueKind == JsonValueKind.String)
                {
                    info.pkgName = value.GetString() ?? "";
                    return;
                }

                break;
            default:
                return;
        }

        PlatformLog.Warning($"build description: \"{member.Name}\" has a value of kind {value.ValueKind}; keeping the default");
    }

    private static bool TryBool(JsonElement value, out bool result)
    {
        result = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }
}
