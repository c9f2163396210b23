/*
 * Empties the removal queue in place, then raises the finished flag.
 */
using System.Collections;

namespace Hexaquark.Game;

public partial class QuarkManager
{
    private IEnumerator RemoveMatched()
    {
        quarksToEmpty.Clear();
        finished = true;
        // Makes this an iterator: nothing above runs until it is advanced.
        yield break;
    }
}
