namespace Pindrel.Platform.Cloud;

/// <summary>How one exchange with a cloud back end ended; the detail is for the log and never holds a password.</summary>
public readonly record struct CloudOutcome(CloudProblem Problem, string Detail)
{
    public static readonly CloudOutcome Ok = new(CloudProblem.None, "");

    public bool Succeeded => Problem == CloudProblem.None;

    /// <summary>Worth trying again later by itself; the others wait for the player to change the set-up.</summary>
    public bool IsPassing => Problem is CloudProblem.Offline or CloudProblem.Timeout or CloudProblem.ServerError or CloudProblem.Full;
}
