using Haulway.Desktop.CommandLine;
using Haulway.Desktop.Hosting;
using Haulway.Desktop.Window;
using Haulway.Testing;

namespace Haulway.Desktop.Tests.Window;

/// <summary>
/// The window builds the start scene on a thread of its own while it opens, then steps the frames on its own
/// thread: the run must end as one whose scene was built where it is stepped.
/// </summary>
public sealed class FirstSceneBuildTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-firstbuild-").FullName;

    public void Dispose() => TestFolder.Delete(dir);

    [Theory]
    [InlineData(0)]  // the menu: consent panel, ads, web catalogues
    [InlineData(17)] // a planned level with its pursuers, on the autopilot
    public void A_scene_built_on_another_thread_runs_as_one_built_in_place(int scene)
    {
        string inPlace = Run(scene, "in-place", aside: false), aside = Run(scene, "aside", aside: true);
        Assert.Equal(inPlace, aside);
    }

    string Run(int scene, string name, bool aside)
    {
        string data = Path.Combine(dir, name), report = Path.Combine(dir, name + ".json");
        var options = new LaunchOptions
        {
            Headless = true, Scene = scene.ToString(System.Globalization.CultureInfo.InvariantCulture), Autopilot = scene != 0,
            DataDir = data, Frames = 240, ReportFile = report,
        };
        using (var session = new RunSession(options, buildFirstScene: !aside))
        {
            if (aside)
            {
                Assert.Null(session.Engine.Scenes.Active);
                using var build = new FirstSceneBuild(session);
                build.Wait();
            }
            Assert.Equal(scene, session.Engine.Scenes.ActiveIndex);
            while (!session.Finished) session.Step();
            session.Finish();
        }
        return File.ReadAllText(report);
    }
}
