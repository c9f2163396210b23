using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>
/// A turning corner of the candy board, where three candies meet. Press it to select it, then
/// flick the pointer left or right to turn its three candies about it; a right press turns it
/// left at once. After the turn the candies pass on what they show by one step and the board
/// looks for matches around them.
/// </summary>
public sealed class Select : Behaviour
{
    public const string HexagonsTag = "Hexagons";
    public const int HighlightChild = 4;

    /// <summary>Names of the three sensors, each reaching into one of the corner's candies.</summary>
    public static readonly string[] SensorNames = { "shaft", "shaft (1)", "shaft (2)" };

    public const float TurnTime = 0.6f;
    public const float SettleTime = 0.1f;
    public const float LeftMatchHold = 2f;
    public const float RightMatchDelay = 1.2f;

    /// <summary>The corner's own collider, which the pointer finds.</summary>
    public Collider? c;

    /// <summary>The three candies under the corner, in the order of its sensors.</summary>
    public List<Candy> candies = new();

    public Animator? _animator;

    /// <summary>The child the candies ride on while the corner turns.</summary>
    public GameObject? _hexagons;

    public GameObject? hexHighlight;
    public bool selected;
    public bool turning;

    // Kept from the first version of the board; nothing reads them.
    public int q1, q2, q3, r1, r2, r3;

    private readonly List<Collider> contacts = new();

    protected override void Awake()
    {
        c = GetComponent<Collider>();
        _animator = GetComponent<Animator>();
        foreach (var child in GameObject.Children)
        {
            if (child.Tag == HexagonsTag)
            {
                _hexagons = child;
            }
        }

        hexHighlight = GameObject.ChildCount > HighlightChild ? GameObject.GetChild(HighlightChild) : null;
        hexHighlight?.SetActive(false);
    }

    protected override void OnPointerOver()
    {
        hexHighlight?.SetActive(!turning);

        // A press while the candies ride on the corner would record them half way round.
        if (Input.PointerPressed && !turning)
        {
            if (selected)
            {
                Deselect();
            }
            else if (RecordCandies())
            {
                selected = true;
                Tint(Color4.Yellow);
            }
        }

        if (Input.GetMouseButtonDown(1) && !turning)
        {
            Deselect();
            if (RecordCandies())
            {
                turning = true;
                StartRoutine(Turn(left: true));
            }
        }
    }

    protected override void OnPointerExit() => hexHighlight?.SetActive(false);

    protected override void Update()
    {
        if (!selected || turning)
        {
            return;
        }

        var motion = Input.GetAxis("Mouse X");
        if (motion < -1f)
        {
            turning = true;
            StartRoutine(Turn(left: true));
        }
        else if (motion > 1f)
        {
            turning = true;
            StartRoutine(Turn(left: false));
        }
    }

    /// <summary>
    /// The turn: the candies ride a third of the way round on the corner, come back to their
    /// cells, pass on what they show by one step (the first takes the second's, the second the
    /// third's, the third the first's, whichever way the corner turned) and look for matches.
    /// </summary>
    public IEnumerator Turn(bool left)
    {
        turning = true;
        hexHighlight?.SetActive(false);
        var three = candies.ToArray();
        foreach (var candy in three)
        {
            candy.GameObject.SetParent(_hexagons ?? GameObject);
            candy.Ride(true);
        }

        // The animations were named from the candies' side: turning the corner left turns them right.
        _animator?.SetTrigger(left ? "Turn Right" : "Turn Left");
        yield return Wait.Seconds(TurnTime);
        foreach (var candy in three)
        {
            candy.GameObject.SetParent(null);
            candy.Ride(false);
        }

        _animator?.SetTrigger("Idle");
        yield return Wait.Seconds(SettleTime);

        var firstLook = three[0].Look;
        three[0].Show(three[1].Look);
        three[1].Show(three[2].Look);
        three[2].Show(firstLook);
        foreach (var candy in three)
        {
            candy.SetPosition();
        }

        Tint(Color4.White);
        var match = false;
        foreach (var candy in three)
        {
            match |= candy.CheckNeigbors();
        }

        if (!match)
        {
            selected = false;
            turning = false;
            yield break;
        }

        if (left)
        {
            PrototypeBoard.Of(World).Candies?.matchAndRefill();
            yield return Wait.Seconds(LeftMatchHold);
            foreach (var candy in PrototypeBoard.Of(World).Candies?.Candies ?? Enumerable.Empty<Candy>())
            {
                candy.SetTrigger("Idle");
            }
        }
        else
        {
            yield return Wait.Seconds(RightMatchDelay);
            PrototypeBoard.Of(World).Candies?.matchAndRefill();
        }

        selected = false;
        turning = false;
    }

    /// <summary>The candy each sensor reaches into; false (and nothing recorded) unless all three find one.</summary>
    public bool RecordCandies()
    {
        var found = new List<Candy>(3);
        foreach (var name in SensorNames)
        {
            var sensor = GameObject.FindChild(name)?.GetComponent<Collider>();
            if (sensor is null)
            {
                Log.Error($"The turning corner '{GameObject.Name}' has no sensor '{name}'");
                return false;
            }

            World.Physics.GetContacts(sensor, contacts);
            var candy = contacts.Select(contact => contact.GetComponent<Candy>()).FirstOrDefault(piece => piece is not null);
            if (candy is null)
            {
                return false;
            }

            found.Add(candy);
        }

        candies = found;
        return true;
    }

    private void Deselect()
    {
        selected = false;
        Tint(Color4.White);
    }

    private void Tint(Color4 color)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = color;
        }
    }
}
