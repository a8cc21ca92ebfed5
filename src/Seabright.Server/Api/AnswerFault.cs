namespace Seabright.Server.Api;

/// <summary>A fault that the server can be told to put into its next answers, to try a client's handling of it.</summary>
/// <remarks>Set only from inside the process (<see cref="RunningServer.InjectFault"/>); no request can set one.</remarks>
public enum AnswerFault
{
    /// <summary>Status 500 before the endpoint runs; nothing changes.</summary>
    ServerError,

    /// <summary>The endpoint runs and commits; the answer has no signature header.</summary>
    Unsigned,

    /// <summary>The endpoint runs and commits; the signature does not match the answer.</summary>
    BadSignature,

    /// <summary>The endpoint runs and commits; the body is cut short.</summary>
    Truncated,

    /// <summary>The endpoint runs and commits; the answer is a signed JSON list instead of an object.</summary>
    NotAnObject,

    /// <summary>The endpoint runs and commits; the answer is sealed with a key the client does not hold.</summary>
    WrongKey,

    /// <summary>The endpoint runs and commits; the answer never comes, as when it is lost on the way.</summary>
    Stall,
}
