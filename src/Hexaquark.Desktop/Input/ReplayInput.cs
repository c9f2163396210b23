using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Desktop.Input;

/// <summary>
/// The input of a recorded run, frame by frame. The devices are not read: after the last recorded
/// frame the pointer stays where the recording left it.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly InputRecording recording;
    private readonly Log log;
    private bool finished;

    public ReplayInput(InputRecording recording, Log log)
    {
        this.recording = recording;
        this.log = log;
    }

    public void Fill(int frame, FrameInput input, Letterbox box)
    {
        recording.ApplyFrame(frame, input);
        if (!finished && frame >= recording.LastFrame)
        {
            finished = true;
            log.Info($"Replay: the recording ends at frame {recording.LastFrame}");
        }
    }
}
