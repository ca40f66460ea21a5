namespace SoundGen;

/// <summary>What one written file measured, for the generator's printout and the tests.</summary>
public sealed record SoundReport(string RelativePath, double Seconds, double LoudnessDb, double PeakDbfs);
