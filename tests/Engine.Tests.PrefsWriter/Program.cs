using Solitaire.Engine.Core;
using Solitaire.Engine.Persistence;
using Solitaire.Engine.Tests.PrefsWriter;

// Usage: PrefsWriter <store file>
// Opens the store, then saves ever higher counters, printing each one once its save has returned,
// until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <store file>");
    return 2;
}
var log = new Log();
var prefs = new Preferences(args[0], log);
var problem = StoreContent.Inconsistency(prefs);
if (problem != null)
{
    Console.Out.WriteLine("torn " + problem);
    Console.Out.Flush();
    return 1;
}
int counter = prefs.GetInt("counter");
Console.Out.WriteLine("opened " + counter);
Console.Out.Flush();
while (true)
{
    counter++;
    StoreContent.Write(prefs, counter);
    prefs.Save();
    Console.Out.WriteLine("saved " + counter);
    Console.Out.Flush();
}
