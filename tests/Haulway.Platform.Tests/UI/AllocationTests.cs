/*
 * Checks that moving the pointer and rebuilding the draw list allocate nothing once warm, over a
 * panel with buttons, a scroll strip and a toggle.
 */
using System.Numerics;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void PointerHandlingAndDrawListBuildingDoNotAllocateInSteadyState()
    {
        var f = new UiFixture();
        var panel = UiBuild.Panel(f.Root, "panel", UiPlace.Center(900, 600));
        for (int i = 0; i < 4; i++) UiBuild.Button(panel.Transform, "B" + i, UiPlace.At(0, 1, 20, -20 - i * 80, 300, 64), "Button " + i, Icon.Play);
        var scroll = UiBuild.ScrollView(panel.Transform, "strip", UiPlace.At(1, 0, -20, 20, 400, 200), horizontal: true);
        for (int i = 0; i < 12; i++) UiBuild.Button(scroll.Content!.Transform, "I" + i, UiPlace.Center(90, 90), "", Icon.Star);
        UiBuild.Toggle(panel.Transform, "t", UiPlace.At(1, 1, -20, -20, 260, 48), "Sound");
        var list = new UiDrawList();
        var ui = f.Engine.Ui;
        var screen = new Vector2(1280, 720);

        // One frame's work. The multipliers sweep the pointer over x 200 to 899 and y 150 to 549;
        // step 1 is at (237, 203).
        void Step(int i)
        {
            f.Engine.Input.SetPointer(new Vector2(200 + i * 37 % 700, 150 + i * 53 % 400));
            ui.BeforeUpdate();
            ui.BuildDrawList(list, screen);
        }
        // Lets lists and caches grow to their full size before measuring.
        for (int i = 0; i < 50; i++) Step(i);
        int next = 50;
        Assert.Equal(0, SteadyAllocation.Fewest(() => { for (int i = 0; i < 100; i++) Step(next++); }));
        // Guards against a pass on an almost empty list.
        Assert.True(list.Count > 30);
    }
}
