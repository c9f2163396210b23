using System.Diagnostics;
using Raylib_cs;

namespace Hexaquark.Bench;

/// <summary>
/// The floor: a plain Raylib window of the game's size that replays the draw lists of the game's
/// frames the game's way, loads only what they need (read on workers while the window opens), and opens the same sound device and loads the same sounds
/// (after the first frame, as the game does).
/// </summary>
public static class BareChild
{
    public static int Run(ChildTask task)
    {
        var list = DrawListReplay.Open(task.ListPath(task.Kind == ChildTaskKind.Start ? "first" : "timed"));

        // The pictures and the fonts are read on workers while the window opens, as the game reads them.
        list.StartDecoding();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(list.Width, list.Height, "bare");
        Raylib.SetTargetFPS(60);
        try
        {
            list.Load();

            // HEXAQUARK_FLOOR_CAPTURE=file.png saves the floor's first frame, to set beside the game's.
            var capture = Environment.GetEnvironmentVariable("HEXAQUARK_FLOOR_CAPTURE");
            list.DrawFrame(string.IsNullOrEmpty(capture) ? null : () => SaveFrame(capture));
            var shown = Stopwatch.GetTimestamp();
            Raylib.InitAudioDevice();
            list.LoadSounds();
            ChildReport.WriteFirstFrame(shown);
            if (task.Kind != ChildTaskKind.Start)
            {
                FrameSampler.Floor(task, list.DrawFrame, list.Frames);
            }
        }
        finally
        {
            list.Dispose();
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }

        return 0;
    }

    private static void SaveFrame(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
