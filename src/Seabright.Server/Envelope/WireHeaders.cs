namespace Seabright.Server.Envelope;

/// <summary>The names of the headers that the envelope uses.</summary>
public static class WireHeaders
{
    public const string Token = "X-YARNIX-CASINO-PT";
    public const string SetToken = "X-YARNIX-CASINO-SET-PT";
    public const string Language = "X-YARNIX-CASINO-LANG";
    public const string Platform = "X-YARNIX-CASINO-PLATFORM";
    public const string Version = "X-YARNIX-CASINO-VERSION";
    public const string Signature = "x-signature";
}
