using Pindrel.Desktop;
using Pindrel.Engine;
using Pindrel.Engine.Raylib;

namespace Pindrel.Window.Tests;

/// <summary>Where neither the shipped fonts nor a system font can be read, text is drawn with raylib's own font.</summary>
public sealed class BuiltinFontTests
{
    [SkippableFact]
    public void Text_is_measured_and_mapped_with_raylibs_own_font()
    {
        Display.Require();
        ProductIdentity.Use(PindrelIdentity.Value);
        var window = new RaylibWindow("Pindrel fonts");
        try
        {
            using var fonts = RaylibFonts.WithBuiltinFont();

            Assert.True(fonts.Measure("Play", 20).X > fonts.Measure("P", 20).X);
            Assert.Equal("raylib default font", fonts.FontFor('A'));
            Assert.Empty(fonts.Uncovered);
        }
        finally
        {
            window.Close();
        }
    }
}
