namespace Quibbly.LevelForge;

/// <summary>One round of learning the casual aim corrections from a difficulty report.</summary>
public static class CasualAimRefit
{
    /// <summary>
    /// The corrections after one more round: each band's miss of the casual win rate against the target (measured on
    /// maps written with these corrections, in log-odds) is added to its correction, then what is left by place in the
    /// wave to the place's, each times <paramref name="gain"/> (below 1 once near, so a round does not chase the last
    /// round's noise). A group the report did not play keeps its correction.
    /// </summary>
    public static CasualAim Refit(this CasualAim aim, IEnumerable<PersonaLevelRecord> records, double gain = 1)
    {
        var casual = records.Where(r => r.Persona == Autoplay.Persona.Casual.Name && r.Level > LevelProgression.WaveLength && r.Games > 0).ToList();
        static int BandOf(PersonaLevelRecord r) => (r.Level - 1) / CasualAim.BandLength;
        static double Miss(IEnumerable<PersonaLevelRecord> group)
        {
            double games = group.Sum(r => r.Games);
            double measured = Math.Clamp(group.Sum(r => r.Wins) / games, CasualAim.RateFloor, 1 - CasualAim.RateFloor);
            return CasualAim.Logit(measured) - CasualAim.Logit(group.Sum(r => TargetCurve.CasualWinRate(r.Level) * r.Games) / games);
        }
        var bandMiss = casual.GroupBy(BandOf).ToDictionary(g => g.Key, g => Miss(g));
        var placeMiss = casual.GroupBy(r => (r.Level - 1) % LevelProgression.WaveLength)
            .ToDictionary(g => g.Key, g => Miss(g) - g.Sum(r => bandMiss[BandOf(r)] * r.Games) / g.Sum(r => r.Games));
        return new CasualAim(
            aim.Band.Select((c, i) => CasualAim.Clamp(c + gain * bandMiss.GetValueOrDefault(i))).ToArray(),
            aim.Place.Select((c, i) => CasualAim.Clamp(c + gain * placeMiss.GetValueOrDefault(i))).ToArray());
    }

    /// <summary>The source copy of the corrections, found from the current folder upward like the maps.</summary>
    public static string DefaultPath() => Path.Combine(LevelFolder.RepositoryRoot(), "src", "Quibbly.Levels", CasualAim.FileName);
}
