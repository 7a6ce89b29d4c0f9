using CardMerge.Game.Config;
namespace CardMerge.Game.Data;

/// <summary>Owns the game configuration object and the review-jump flag.</summary>
public sealed class GameDataManager : IDisposable
{
    /// <summary>
    /// Set when an ad or the store page takes the player out of the game; read and cleared when the
    /// application regains focus.
    /// </summary>
    public bool isJumpToReview = true;

    /// <summary>The game configuration object with the round flags that are never saved; a new one at each load.</summary>
    public GameDataEntity gameDataEntity { get; private set; } = new();

    /// <summary>Loads the game data, then calls cb.</summary>
    public void Load(Action? cb)
    {
        gameDataEntity = new GameDataEntity();
        cb?.Invoke();
    }

    /// <summary>
    /// Loads the record stored under storageKey; a new record gets only <see cref="XXDataBase.Init"/>, a
    /// stored one only <see cref="XXDataBase.Loaded"/>.
    /// </summary>
    public void LoadData<T>(ref T data, string storageKey)
        where T : XXDataBase, new() => data = RecordStorage.Load<T>(storageKey, loadedOnNew: false);

    /// <summary>Writes the record's text under storageKey, without writing the store to disk.</summary>
    public void SaveData<T>(T data, string storageKey)
        where T : XXDataBase => RecordStorage.Save(data, storageKey);

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
