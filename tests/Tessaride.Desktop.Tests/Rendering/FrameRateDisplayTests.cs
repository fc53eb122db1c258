/*
 * Loads a real game scene in a headless host at several window sizes and checks that the frame
 * rate label does not cover the home button. The data folder is redirected to a temporary one
 * before the scene's managers are created, and put back before that folder is deleted.
 */
using Tessaride.Desktop.Rendering;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Platform;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Scenes;

namespace Tessaride.Desktop.Tests.Rendering;

public sealed class FrameRateDisplayTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("tessaride-fps-").FullName;

    public void Dispose()
    {
        DataFolder.Override(null);
        Directory.Delete(dataFolder, recursive: true);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1600)]
    public void The_counter_stays_clear_of_the_home_button_on_any_window(int width, int height)
    {
        using var host = new HeadlessHost(1f / 60f, width, height);
        DataFolder.Override(dataFolder);
        UISystem.Install();
        var firstLoad = FirstLoadGroup.Ensure();
        try
        {
            GameSceneBuilder.Load(GameSceneBuilder.FindSong(null)!);
            var counter = new FrameRateDisplay { Visible = true };
            counter.Show(60);
            // Lets the layout run, so that both rectangles are read at their final places.
            host.Step(2);

            Rect home = InPixels(SceneQuery.FindFirstActive<HomeButton>()!.SceneObject);
            Rect label = InPixels(counter.Label);

            Assert.False(home.Overlaps(label), $"counter {label} overlaps the home button {home}");
        }
        finally
        {
            // The managers' writers finish with the data folder before it is deleted.
            SceneObject.Destroy(firstLoad);
            host.Step();
        }
    }

    /// <summary>
    /// Turns canvas units into window pixels, because the two objects may sit under canvases with
    /// different scales. At a scale of 0.5, a rectangle at x = 100 that is 40 wide becomes x = 50
    /// and 20 wide.
    /// </summary>
    static Rect InPixels(SceneObject obj)
    {
        float scale = obj.Root.GetComponent<Canvas>()!.scaleFactor;
        var r = obj.rectTransform.WorldRect;
        return new Rect(r.x * scale, r.y * scale, r.width * scale, r.height * scale);
    }
}
