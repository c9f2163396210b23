using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

public partial class QuarkManager
{
    private RotationControls? rotation;

    /// <summary>The board's rotation controls, as far as the board must know of them.</summary>
    public RotationControls Rotation => rotation ??= new RotationControls(this);

    /// <summary>The piece is being carried by a turn and has not reached its new cell yet.</summary>
    public bool IsTurning(GameObject obj) => rotation is not null && rotation.IsTurning(obj);
}
