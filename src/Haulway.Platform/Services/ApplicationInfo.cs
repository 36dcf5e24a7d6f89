namespace Haulway.Platform.Services;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android }

/// <summary>What the game asks of the application: its name, the platform it runs on, and quitting.</summary>
public sealed class ApplicationInfo
{
    public const string DefaultProductName = "Haulway";
    public string ProductName { get; init; } = DefaultProductName;
    /// <summary>The build's version, as <c>haulway --version</c> prints it and the About screen shows it.</summary>
    public string Version { get; init; } = BuildVersion;

    /// <summary>The version every project of the build carries, without the source revision the build may append.</summary>
    public static string BuildVersion
    {
        get
        {
            var asm = typeof(ApplicationInfo).Assembly;
            string v = asm.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
                .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion
                ?? asm.GetName().Version?.ToString() ?? "unknown";
            int plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? v[..plus] : v;
        }
    }
    public RuntimePlatform Platform { get; init; } = Current();
    public string PersistentDataPath { get; init; } = "";
    /// <summary>How files are written into <see cref="PersistentDataPath"/> (the picture cache's writes).</summary>
    public Storage.IFileLayer Files { get; init; } = Storage.DiskFiles.Instance;
    public bool Headless { get; init; }
    /// <summary>Whether the level autopilot drives the player (--autopilot).</summary>
    public bool Autopilot { get; set; }
    /// <summary>The game asks that the display never sleeps while it runs (the host may honour it).</summary>
    public bool KeepScreenOn { get; set; }

    public static RuntimePlatform Current() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
}
