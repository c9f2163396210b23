using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Prototypes;

/// <summary>Links a candy to the game manager and the candy manager of its scene (tagged "gm" and "cm").</summary>
public sealed class QuarkOLD : Behaviour
{
    public Candy? candy;
    public GameObject? gmObject;
    public GameObject? cmObject;
    public GameManager? gm;
    public CandyManager? cm;

    protected override void Start()
    {
        candy = GetComponent<Candy>();
        gmObject = World.FindWithTag("gm");
        cmObject = World.FindWithTag("cm");
        gm = gmObject?.GetComponent<GameManager>();
        cm = cmObject?.GetComponent<CandyManager>();
    }
}
