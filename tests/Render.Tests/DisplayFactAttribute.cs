using Quillon.Platform.Raylib.Display;

namespace Quillon.Render.Tests;

/// <summary>A fact that needs a graphical display; without one it is skipped and says why.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        string? problem = DisplayCheck.Problem();
        if (problem != null) Skip = $"needs a graphical display: {problem} (run under xvfb-run)";
    }
}
