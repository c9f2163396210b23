using Hexaquark.Engine.Input;

namespace Hexaquark.Desktop.Input;

/// <summary>
/// Where a frame's pointer and keys come from: the devices or a recording. It sets the pointer's
/// place and button and adds the keys; the frame loop derives presses and releases.
/// </summary>
public interface IInputSource
{
    void Fill(int frame, FrameInput input, Letterbox box);
}
