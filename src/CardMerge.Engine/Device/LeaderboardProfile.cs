using CardMerge.Engine.Rendering;

namespace CardMerge.Engine.Device;

/// <summary>A player's public profile. The picture may arrive after the profile, or never.</summary>
public sealed class LeaderboardProfile(string id, string userName)
{
    /// <summary>The player id.</summary>
    public string Id { get; } = id;

    /// <summary>The name shown.</summary>
    public string UserName { get; } = userName;

    /// <summary>The picture; null until (unless) it arrives.</summary>
    public Texture? Image { get; set; }
}
