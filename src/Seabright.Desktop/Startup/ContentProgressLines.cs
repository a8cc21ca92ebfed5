using Seabright.Content.Build;

namespace Seabright.Desktop.Startup;

/// <summary>What the content build's progress prints: one line that rewrites itself on a terminal, a few lines elsewhere.</summary>
public sealed class ContentProgressLines(TextWriter output, bool terminal)
{
    private int m_done;
    private int m_told;
    private bool m_compiling;

    public void Report(ContentBuildProgress p)
    {
        m_done = Math.Max(m_done, p.Done);
        if (terminal)
        {
            var what =
                p.Rebuilt ? "built"
                : p.Compiled ? "same"
                : "fresh";
            output.Write($"\r  content {m_done}/{p.Total} {what} {p.Bundle, -40}");
            return;
        }
        // Elsewhere (a log, a pipe) a line at each tenth of the way once a bundle had to be compiled: a first build of
        // some thousand bundles reads as ten lines, not one a bundle, and a build that finds everything fresh says
        // only its sum.
        m_compiling |= p.Compiled;
        if (!m_compiling || p.Total <= 0 || m_done * 10 / p.Total <= m_told)
            return;
        m_told = m_done * 10 / p.Total;
        output.WriteLine($"  content {m_done}/{p.Total}");
    }
}
