namespace Twinpath.Engine;

/// <summary>The lines of <see cref="Log"/> one runtime keeps, the newest <see cref="Log.Capacity"/>.</summary>
sealed class LogLines
{
    readonly Queue<LogLine> lines = new();

    // Loaders log from worker threads of the same flow.
    readonly Lock gate = new();

    public void Add(LogLine line)
    {
        lock (gate)
        {
            if (lines.Count == Log.Capacity) lines.Dequeue();
            lines.Enqueue(line);
        }
    }

    public LogLine[] ToArray()
    {
        lock (gate) return lines.ToArray();
    }

    public bool Contains(string fragment)
    {
        lock (gate)
        {
            foreach (var l in lines)
                if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
