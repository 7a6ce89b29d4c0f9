using System.Diagnostics;

namespace CardMerge.Game.Data;

/// <summary>Owns the channel configuration.</summary>
public sealed class SysDataManager : IDisposable
{
    private readonly Func<double> _secondsSinceStart;

    /// <summary>secondsSinceStart is real time since the application started (a clock of its own by default).</summary>
    public SysDataManager(Func<double>? secondsSinceStart = null)
    {
        if (secondsSinceStart is null)
        {
            var clock = Stopwatch.StartNew();
            secondsSinceStart = () => clock.Elapsed.TotalSeconds;
        }

        _secondsSinceStart = secondsSinceStart;
    }

    /// <summary>The channel configuration; null after <see cref="Dispose"/>.</summary>
    public ChannelConfigEntity? CurrChannelConfig { get; set; } = new();

    /// <summary>The server time of the configuration plus the whole seconds the application has run.</summary>
    public long CurrServerTime => (CurrChannelConfig?.ServerTime ?? 0L) + (long)Math.Truncate(_secondsSinceStart());

    /// <summary>Nothing to clear.</summary>
    public void Clear()
    {
    }

    /// <inheritdoc/>
    public void Dispose() => CurrChannelConfig = null;
}
