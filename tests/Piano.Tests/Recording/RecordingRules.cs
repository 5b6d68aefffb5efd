using PianoDigital.Model;

namespace Piano.Tests.Recording;

/// <summary>
/// What the staff should hold after a take, worked out from the instrument's events and the cursor
/// moves alone: a chord starts where the cursor stands at its first key, later keys join it while
/// any is held, a key on a taken position waits for the next move when the next position is free,
/// and the length is the time held in nominal positions, rounded half to even, then to a note value.
/// Only the single last block is recorded into, so no block end bounds a chord here.
/// </summary>
internal static class RecordingRules
{
    public static string Expected(IEnumerable<(string Kind, Note? Note, double Now, StaffCursor Cursor)> log, double from, double position)
    {
        var chords = new SortedDictionary<int, (SortedSet<string> Notes, int Length)>();
        (int Start, double Time, HashSet<Note> Held)? current = null;
        var retry = new HashSet<Note>();

        bool Free(int p) => chords.All(c => p < c.Key || p > c.Key + c.Value.Length - 1);

        void On(Note n, int p, double t)
        {
            if (current is { } c)
            {
                c.Held.Add(n);
                chords[c.Start].Notes.Add(n.ToString());
            }
            else if (Free(p))
            {
                current = (p, t, new HashSet<Note> { n });
                chords[p] = (new SortedSet<string>(StringComparer.Ordinal) { n.ToString() }, 1);
            }
            else if (Free(p + 1))
            {
                retry.Add(n);
            }
        }

        foreach (var (kind, note, now, cursor) in log.Where(e => e.Now >= from))
        {
            switch (kind)
            {
                case "on": On(note!, cursor.TimeDivision, now); break;
                case "off":
                    retry.Remove(note!);
                    if (current is { } c && c.Held.Remove(note!) && c.Held.Count == 0)
                    {
                        int reached = (int)Math.Round((now - c.Time) / position, MidpointRounding.ToEven);
                        chords[c.Start] = (chords[c.Start].Notes, Block.RoundLengthToValidFigureDuration(reached));
                        current = null;
                    }

                    break;
                case "move":
                    if (current is { } r)
                    {
                        int reached = (int)Math.Round((now - r.Time) / position, MidpointRounding.ToEven);
                        chords[r.Start] = (chords[r.Start].Notes, Block.RoundLengthToValidFigureDuration(reached));
                    }

                    var waiting = retry.ToList();
                    retry.Clear();
                    foreach (Note n in waiting) On(n, cursor.TimeDivision, now);
                    break;
            }
        }

        return string.Join(" ", chords.Select(c => $"0:{c.Key}:{string.Join(",", c.Value.Notes)}:{c.Value.Length}"));
    }
}
