namespace CardMerge.Demos.Framework;

/// <summary>The rejection of a picture download: the request's error text, or why the reply is not a picture.</summary>
public sealed class DownloadFailedException : Exception
{
    /// <summary>Creates the rejection with its reason.</summary>
    public DownloadFailedException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the rejection without a reason.</summary>
    public DownloadFailedException()
    {
    }

    /// <summary>Creates the rejection with its reason and cause.</summary>
    public DownloadFailedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
