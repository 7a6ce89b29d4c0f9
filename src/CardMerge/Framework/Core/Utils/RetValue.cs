using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Utils;

/// <summary>The result of an operation that can fail: an error code of the "Sys_Code" table, or a value.</summary>
public sealed class RetValue
{
    /// <summary>True when the operation failed.</summary>
    public bool HasError { get; set; }

    /// <summary>The "Sys_Code" id of the failure.</summary>
    public int ErrorCode { get; set; }

    /// <summary>The result of a successful operation.</summary>
    public object? Value { get; set; }

    /// <summary>The localized text of <see cref="ErrorCode"/>; empty (after a warning) when the code has no row.</summary>
    public string ErrorMsg
    {
        get
        {
            // The services are empty until the application root starts.
            var row = App.IsStarted ? App.DataTable.Sys_CodeDBModel.Get(ErrorCode) : null;
            if (row == null)
            {
                PlatformLog.Warning("RetValue: error code " + ErrorCode + " has no Sys_Code row");
                return string.Empty;
            }

            return App.Localization.GetString(row.Key) ?? string.Empty;
        }
    }
}
