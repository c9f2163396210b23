using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.UI;

/// <summary>Tells a control's handlers of a new value; one that throws is reported and the rest still hear.</summary>
internal static class UiHandlers
{
    public static void Notify<T>(World world, List<Action<T>> handlers, T value, string what)
    {
        // A copy: a handler may add or remove handlers while it runs.
        foreach (var h in handlers.ToArray())
        {
            try
            {
                h(value);
            }
            catch (Exception ex)
            {
                world.ReportException(what, ex);
            }
        }
    }
}
