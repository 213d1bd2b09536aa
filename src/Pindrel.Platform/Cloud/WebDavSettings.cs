namespace Pindrel.Platform.Cloud;

/// <summary>Where a WebDAV back end writes: the folder's address, the user and the app password. Plain http is
/// taken only when the player has accepted that the password then travels readable.</summary>
public sealed record WebDavSettings(Uri Folder, string User, string Password, bool AllowPlainHttp)
{
    /// <summary>How long one request may take, a server that trickles included.</summary>
    public TimeSpan Deadline { get; init; } = TimeSpan.FromSeconds(15);

    public override string ToString() => $"{Folder} as {User}";
}
