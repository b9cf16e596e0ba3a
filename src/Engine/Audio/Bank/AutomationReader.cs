/*
 * Turns a written curve into an Automation, or null when none is written; a parameter name becomes
 * its index in the event's parameter array, so curve and event must share that array.
 */
namespace Twinpath.Engine.Audio;

internal static class AutomationReader
{
    public static Automation? Read(AutomationEntry? entry, ParameterDefinition[] parameters, string owner)
    {
        if (entry is null) return null;
        int index = Array.FindIndex(parameters, p => p.Name == entry.Param);
        if (index < 0) throw new BankException($"{owner}: curve on undeclared parameter '{entry.Param}'");
        if (entry.Points.Count == 0 || entry.Points.Any(p => p.Count != 2))
            throw new BankException($"{owner}: a curve needs [value, result] points");
        // Evaluate walks the points from low to high, so they are sorted here; the file may list
        // them in any order.
        var points = entry.Points.OrderBy(p => p[0]).ToArray();
        return new Automation(index, points.Select(p => p[0]).ToArray(), points.Select(p => p[1]).ToArray());
    }
}
