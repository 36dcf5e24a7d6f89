/*
 * Passes each request straight to the wrapped engine or its services, holding no other state.
 */
using Haulway.Platform.Core;

namespace Haulway.Platform.Services;

/// <summary>The application as a behaviour sees it (its <c>Application</c>).</summary>
public readonly struct Application(Engine engine)
{
    public void Quit() => engine.Quit();
    public RuntimePlatform Platform => engine.Services.App.Platform;
    public string ProductName => engine.Services.App.ProductName;
    public string PersistentDataPath => engine.Services.App.PersistentDataPath;
    /// <summary>
    /// Headless desktop runs build this opener with recordOnly set, as do the in-memory services.
    /// </summary>
    public void OpenURL(string url) => engine.Services.Urls.Open(url);
}
