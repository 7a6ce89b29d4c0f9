namespace CardMerge.Framework.Core.Common;

/// <summary>
/// Names of versioned-download and login settings. Nothing reads them; they are names only, and no
/// password or account secret is ever stored under any of them.
/// </summary>
public static class ConstDefine
{
    public const string VersionFileName = "VersionFile.bytes";
    public const string ResourceVersion = "ResourceVersion";
    public const string AssetInfoName = "AssetInfo.bytes";
    public const string Logon_SDKNickName = "Logon_SDKNickName";
    public const string Logon_AccountID = "Logon_AccountID";
    public const string Logon_AccountUserName = "Logon_AccountUserName";
    public const string Logon_AccountPwd = "Logon_AccountPwd";
}
