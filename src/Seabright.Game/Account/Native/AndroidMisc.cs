namespace Seabright.Game.Account.Native;

/// <summary>
/// The platform library that once carried the request cipher's built-in key and vector. The cipher's keys are now
/// settings made at each server's first start and read from its public settings, so nothing here holds one.
/// </summary>
public static class AndroidMisc
{
    public static IntPtr GetDK() =>
        throw new NotSupportedException(
            "GetDK: the cipher's default key is a setting of the server, not of the platform"
        );

    public static IntPtr GetDI() =>
        throw new NotSupportedException("GetDI: the cipher's vector is a setting of the server, not of the platform");
}
