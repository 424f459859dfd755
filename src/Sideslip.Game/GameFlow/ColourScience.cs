namespace Sideslip.Game.GameFlow;

/// <summary>CIE L*a*b* coordinates (D65 white).</summary>
public readonly record struct Lab(double L, double A, double B);

/// <summary>
/// The colour maths the palettes are checked and remapped with: sRGB to linear light and back, linear sRGB to
/// XYZ (D65) to L*a*b*, the CIEDE2000 difference, and the Machado, Oliveira and Fernandes (2009) simulation of
/// dichromacy (severity 1), which works on linear RGB.
/// </summary>
public static class ColourScience
{
    // Rows of the Machado et al. (2009) matrices at severity 1.0.
    private static readonly double[] protanopia = [0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998];
    private static readonly double[] deuteranopia = [0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881];
    private static readonly double[] tritanopia = [1.255528, -0.076749, -0.178779, -0.078411, 0.930809, 0.147602, 0.004733, 0.691367, 0.303900];

    public static double ToLinear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static double ToSrgb(double c) => c <= 0.0031308 ? c * 12.92 : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;

    /// <summary>How <paramref name="colour"/> looks to a viewer with <paramref name="vision"/>: the same colour when off.</summary>
    public static ColorRGBA Simulate(ColourVision vision, ColorRGBA colour)
    {
        var m = vision switch
        {
            ColourVision.Protanopia => protanopia,
            ColourVision.Deuteranopia => deuteranopia,
            ColourVision.Tritanopia => tritanopia,
            _ => null,
        };
        if (m is null)
            return colour;
        double r = ToLinear(colour.R), g = ToLinear(colour.G), b = ToLinear(colour.B);
        return new ColorRGBA(
            Channel(m[0] * r + m[1] * g + m[2] * b),
            Channel(m[3] * r + m[4] * g + m[5] * b),
            Channel(m[6] * r + m[7] * g + m[8] * b),
            colour.A);
    }

    private static float Channel(double linear) => (float)ToSrgb(Math.Clamp(linear, 0, 1));

    public static Lab ToLab(ColorRGBA colour)
    {
        double r = ToLinear(colour.R), g = ToLinear(colour.G), b = ToLinear(colour.B);
        // IEC 61966-2-1 primaries, D65 white normalised to Y = 1.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = LabF(x), fy = LabF(y), fz = LabF(z);
        return new Lab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double LabF(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    /// <summary>ΔE00 between two colours as seen with <paramref name="vision"/>.</summary>
    public static double Distance(ColourVision vision, ColorRGBA a, ColorRGBA b) =>
        Ciede2000(ToLab(Simulate(vision, a)), ToLab(Simulate(vision, b)));

    /// <summary>The CIEDE2000 colour difference (kL = kC = kH = 1), after Sharma, Wu and Dalal (2005).</summary>
    public static double Ciede2000(Lab x, Lab y)
    {
        const double pow25To7 = 6103515625.0;
        double c1 = Math.Sqrt(x.A * x.A + x.B * x.B), c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + pow25To7)));
        double a1 = (1 + g) * x.A, a2 = (1 + g) * y.A;
        double cp1 = Math.Sqrt(a1 * a1 + x.B * x.B), cp2 = Math.Sqrt(a2 * a2 + y.B * y.B);
        double h1 = Hue(x.B, a1), h2 = Hue(y.B, a2);

        double dL = y.L - x.L, dC = cp2 - cp1;
        double dh = cp1 * cp2 == 0 ? 0 : h2 - h1;
        if (dh > 180)
            dh -= 360;
        else if (dh < -180)
            dh += 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));

        double lMean = (x.L + y.L) / 2, cpMean = (cp1 + cp2) / 2;
        double hMean = h1 + h2;
        if (cp1 * cp2 != 0)
        {
            if (Math.Abs(h1 - h2) > 180)
                hMean += hMean < 360 ? 360 : -360;
            hMean /= 2;
        }
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean))
            + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        double sc = 1 + 0.045 * cpMean;
        double sh = 1 + 0.015 * cpMean * t;
        double cpMean7 = Math.Pow(cpMean, 7);
        double rt = -2 * Math.Sqrt(cpMean7 / (cpMean7 + pow25To7))
            * Math.Sin(Rad(60 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2))));
        double l = dL / sl, c = dC / sc, h = dH / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
            return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;
}
