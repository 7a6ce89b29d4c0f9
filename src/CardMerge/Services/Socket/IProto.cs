namespace CardMerge.Services.Socket;

/// <summary>
/// A socket message: its protocol code, its name, and its payload. Each record also offers a static
/// <c>GetProto(byte[] buffer, bool isChild)</c> that builds it from the fields of a received payload.
/// </summary>
public interface IProto
{
    /// <summary>The message's protocol code.</summary>
    ushort ProtoCode { get; }

    /// <summary>The message's name, as the logs show it.</summary>
    string ProtoEnName { get; }

    /// <summary>
    /// The payload bytes: the 16-bit protocol code followed by the fields, or the fields alone when
    /// <paramref name="isChild"/> (a record nested inside another message). Always a fresh array.
    /// </summary>
    byte[] ToArray(bool isChild);
}
