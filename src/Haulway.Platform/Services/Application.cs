using Haulway.Platform.Core;

namespace Haulway.Platform.Services;

/// <summary>The application as scene scripts see it.</summary>
public static class Application
{
    public static void Quit() => Engine.Current.Quit();
    public static RuntimePlatform Platform => Engine.Current.Services.App.Platform;
    public static string ProductName => Engine.Current.Services.App.ProductName;
    public static string PersistentDataPath => Engine.Current.Services.App.PersistentDataPath;
    public static void OpenURL(string url) => Engine.Current.Services.Urls.Open(url);
}
