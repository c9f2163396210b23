using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;

// Usage: Hexaquark.PrefsWriter <folder>
// Continues the "Counter" found in the folder and saves it, then one of the keys "Slot 0" to
// "Slot 15", over and over until the process is killed. Prints "writing" once the first value is
// saved. Exits with 1 at the first error the store logs.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Hexaquark.PrefsWriter <folder>");
    return 2;
}

const int Slots = 16;
var log = new Log();
var store = new FilePreferenceStore(args[0], log);
var counter = store.GetInt("Counter");
var announced = false;
while (true)
{
    if (log.Texts(LogLevel.Error).FirstOrDefault() is { } error)
    {
        Console.Error.WriteLine(error);
        return 1;
    }

    counter++;
    store.SetInt("Counter", counter);

    // Each slot is written after the counter, so no slot can ever be ahead of it.
    store.SetInt("Slot " + (counter % Slots), counter);

    if (!announced && !log.Texts(LogLevel.Error).Any())
    {
        Console.Out.WriteLine("writing");
        Console.Out.Flush();
        announced = true;
    }
}
