namespace Kestrel.Bench.Play;

/// <summary>One race the autopilot ran: its level, how long it took, how it ended (and on which chunk kind a lost race ended) and what the AI racers did (and where each that fell did).</summary>
public sealed record RaceRecord(int Seed, int Level, float Seconds, bool Won, int Place, int AIFinishes, int AIFalls, string Kinds, string FellAt, string AIFellAt);
