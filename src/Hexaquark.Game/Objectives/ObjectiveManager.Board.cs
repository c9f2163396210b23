namespace Hexaquark.Game;

public partial class ObjectiveManager
{
    /// <summary>
    /// Identifies the baryon a colour-neutral triple forms and sets the board manager's
    /// objectiveIndex (0: no objective). Until the baryon catalogue is in, no triple fulfils one.
    /// </summary>
    public void CheckObjectives(Quark q1, Quark q2, Quark q3)
    {
        if (QuarkManager.qm is { } qm)
        {
            qm.objectiveIndex = Identify(q1, q2, q3);
        }
    }

    /// <summary>True when the three pieces share one flavour.</summary>
    public static bool CheckDelta(Quark q1, Quark q2, Quark q3) => q1.flavor == q2.flavor && q2.flavor == q3.flavor;

    /// <summary>Counts a credited baryon for objective 0 to 2 (−1: none) and adds its score.</summary>
    public void UpdateObjectivesAndScore(int objective) => Credit(objective);

    private int Identify(Quark q1, Quark q2, Quark q3)
    {
        var index = 0;
        IdentifyTriple(q1, q2, q3, ref index);
        return index;
    }

    partial void IdentifyTriple(Quark q1, Quark q2, Quark q3, ref int objectiveIndex);

    partial void Credit(int objective);
}
