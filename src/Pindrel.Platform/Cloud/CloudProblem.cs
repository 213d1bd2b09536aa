namespace Pindrel.Platform.Cloud;

/// <summary>Why a cloud exchange did not go through; each has its own words in the settings form.</summary>
public enum CloudProblem
{
    None,
    NotSetUp,
    Offline,
    Timeout,
    PasswordRefused,
    AccessForbidden,
    FolderNotFound,
    Full,
    ServerError,
    Certificate,
    Redirect,
    InsecureRefused,
    BadReply,
}
