using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Game.Board;

namespace CardMerge.Screens.Awards;

/// <summary>The card views of the award screens, in the player's chosen material.</summary>
public static class AwardCards
{
    /// <summary>A card view built into holder.</summary>
    public static CardBase Create(SceneObject holder) =>
        CardBase.Create<CardBase>(holder, CardSkin.FromRecord(() => App.Data.UserDataEntity, address => App.Resource.LoadSprite(address)));
}
