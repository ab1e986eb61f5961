namespace Greywood.Tests.Window;

/// <summary>Counts the pixels of a rectangle of a picture that pass a colour test, given in fractions of its size.</summary>
public static class PictureRegion
{
    public static double Fraction(Png picture, double left, double top, double right, double bottom, Func<(byte R, byte G, byte B), bool> test)
    {
        int x0 = (int)(left * picture.Width), x1 = (int)(right * picture.Width);
        int y0 = (int)(top * picture.Height), y1 = (int)(bottom * picture.Height);
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                all++;
                if (test(picture[x, y])) hits++;
            }
        return all == 0 ? 0 : hits / (double)all;
    }

    /// <summary>Clearly one primary colour: that channel bright, the other two dark.</summary>
    public static bool Red((byte R, byte G, byte B) c) => c.R > 200 && c.G < 60 && c.B < 60;

    public static bool Green((byte R, byte G, byte B) c) => c.G > 200 && c.R < 60 && c.B < 60;

    public static bool Blue((byte R, byte G, byte B) c) => c.B > 200 && c.R < 60 && c.G < 60;
}
