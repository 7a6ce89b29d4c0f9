namespace CardMerge.Game.Data;

/// <summary>
/// An account record as the account service describes one: the account, its coins and the server the player
/// last played on. The game keeps no accounts, so nothing creates or reads one; the shape is kept for a
/// deployment that adds the account service.
/// </summary>
public sealed class RetAccountEntity
{
    /// <summary>The account's id.</summary>
    public int Id { get; set; }

    /// <summary>The account's login name.</summary>
    public string? UserName { get; set; }

    /// <summary>The account service's password field; never logged, shown or stored by the game.</summary>
    public string? Pwd { get; set; }

    /// <summary>The account's coins on the account service.</summary>
    public int YuanBao { get; set; }

    /// <summary>Id of the server last played on.</summary>
    public int LastServerId { get; set; }

    /// <summary>Name of the server last played on.</summary>
    public string? LastServerName { get; set; }

    /// <summary>Address of the server last played on.</summary>
    public string? LastServerIP { get; set; }

    /// <summary>Port of the server last played on.</summary>
    public int LastServerPort { get; set; }

    /// <summary>Run status of the server last played on.</summary>
    public byte LastServerRunStatus { get; set; }

    /// <summary>When the account was made.</summary>
    public DateTime CreateTime { get; set; }

    /// <summary>When the account last changed.</summary>
    public DateTime UpdateTime { get; set; }

    /// <summary>The player's name on the outside-service platform.</summary>
    public string? SDKNickName { get; set; }

    /// <summary>The account's id and name only: the password field stays out of every log line.</summary>
    public override string ToString() => "account " + Id + " " + UserName;
}
