namespace Seabright.Game.Net;

/// <summary>Option flags of a queued request.</summary>
[Flags]
public enum RequestOptions
{
    NONE = 0,
    DEFAULT = 0,

    /// <summary>No popup, no retry and no error-code handling: every failure goes to the failed callback.</summary>
    NO_ERROR_POPUP = 1,

    /// <summary>The callbacks run even after callbacks were dropped for a screen change or a fatal popup.</summary>
    RESPONSE_CALLBACK_FORCE = 2,

    /// <summary>Sent by background polling.</summary>
    BACKGROUND = 4,

    /// <summary>Sealed, and its answer opened, with the default key as a fresh device would; the stored key stays until an answer brings a new one.</summary>
    DEFAULT_KEY = 8,
}
