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

/// <summary>Says "myguy?" every frame the pointer is over its object: a check that the pointer reaches it.</summary>
public sealed class DestroyTest : Behaviour
{
    protected override void OnPointerOver() => Log.Info("myguy?");
}

/// <summary>A place kept for spinning pieces; it does nothing.</summary>
public sealed class QuarkSpin : Behaviour
{
}

/// <summary>A place kept for a board of spinning pieces; it does nothing.</summary>
public sealed class QuarkManagerSpin : Behaviour
{
}
