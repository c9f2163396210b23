namespace Hexaquark.Game;

public partial class QuarkManager
{
    /// <summary>One attempt to bring an anti-quark beside the board (colour index 99: by chance).</summary>
    public void MakeAntiQuark(bool forceSpawn, int colorIndex) => SpawnAnti(forceSpawn, colorIndex);

    partial void SpawnAnti(bool forceSpawn, int colorIndex);
}
