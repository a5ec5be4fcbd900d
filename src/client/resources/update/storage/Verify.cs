namespace Orvo.Resources.Framework;

/// <summary>Compares what arrived with what was declared.</summary>
/// <param name="Subject">What arrived, as the errors name it.</param>
/// <param name="Verb">How it arrived.</param>
internal readonly record struct Verify(string Subject, string Verb)
{
    public void Equal(string what, long needed, long actual)
    {
        if (needed != actual)
            throw new GavoFrameworkException(
                Utility.Text.Format("{0} {1} error, need '{2}', {3} '{4}'.", Subject, what, needed, Verb, actual));
    }

    /// <summary>Checks a compressed file's hash, and leaves it at its start.</summary>
    public void ZipHashCode(Stream file, int needed)
    {
        Equal("zip hash code", needed, Utility.Verifier.GetCrc32(file));
        file.Position = 0;
    }
}
