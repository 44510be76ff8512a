namespace Vexa.Engine.Settings;

/// <summary>
/// Where a desktop program keeps a user's files. On Linux the XDG variables win when they hold an absolute
/// path (a relative one is ignored, as the XDG rules say); elsewhere the system's own folders are used.
/// </summary>
internal static class UserFolders
{
    /// <summary>Settings and other small configuration: XDG_CONFIG_HOME or ~/.config, %AppData%, ~/Library/Application Support.</summary>
    public static string ConfigHome()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return FromXdg("XDG_CONFIG_HOME", ".config");
        if (OperatingSystem.IsMacOS())
            return MacApplicationSupport();
        return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
    }

    /// <summary>Data the program produces for the user: XDG_DATA_HOME or ~/.local/share, %LocalAppData%, ~/Library/Application Support.</summary>
    public static string DataHome()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return FromXdg("XDG_DATA_HOME", Path.Combine(".local", "share"));
        if (OperatingSystem.IsMacOS())
            return MacApplicationSupport();
        return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
    }

    private static string FromXdg(string variable, string underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
            return value;
        return Path.Combine(Home(), underHome);
    }

    private static string MacApplicationSupport() => Path.Combine(Home(), "Library", "Application Support");

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home)
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)
            : home;
    }
}
