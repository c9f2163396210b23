namespace Hexaquark.Game.Board;

/// <summary>
/// A cell of the board: column <see cref="q"/> from 0 at the left, row <see cref="r"/> from 0 at
/// the top. Cells off the board are legal values (pieces falling in from above, removed pieces at
/// (-100, -100)).
/// </summary>
public readonly record struct Point
{
    public readonly int q;
    public readonly int r;

    public Point(int Q, int R)
    {
        q = Q;
        r = R;
    }

    public override string ToString() => "(" + q + ", " + r + ")";
}
