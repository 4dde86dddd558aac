// Stand-ins for the art, font and sound of the art branch, with the same signatures, so the
// host runs before they land. Delete this file when they do.
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Assets
{
    public static class GameArt
    {
        private static bool registered;

        public static void RegisterAll()
        {
            if (registered)
                return;
            registered = true;
            for (int i = 0; i < 10; i++)
                SpriteLibrary.Register($"Symbol_{i}", 150, 112);
            SpriteLibrary.Register("Btn_Play", 200, 90);
            SpriteLibrary.Register("Panel_Meter", 300, 60);
        }
    }
}

namespace FruitSlot.Desktop.Art
{
    public static class SpriteArt
    {
        public static Raylib_cs.Image Draw(Sprite sprite)
        {
            int h = (sprite.Name.GetHashCode(StringComparison.Ordinal) & 0x7fffffff) % 360;
            var image = Raylib.GenImageColor(sprite.Width, sprite.Height, Raylib.ColorFromHSV(h, 0.6f, 0.8f));
            Raylib.ImageDrawRectangleLines(ref image, new Rectangle(0, 0, sprite.Width, sprite.Height), 3, Raylib_cs.Color.White);
            return image;
        }
    }
}

namespace FruitSlot.Desktop.Sound
{
    public static class SoundSynth
    {
        public const int SampleRate = 44100;

        public static short[] Synthesize(AudioClip clip)
        {
            ArgumentNullException.ThrowIfNull(clip);
            var samples = new short[SampleRate / 10];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = (short)(6000 * Math.Sin(2 * Math.PI * 660 * i / SampleRate) * (1 - (double)i / samples.Length));
            return samples;
        }
    }
}

namespace FruitSlot.Desktop.Text
{
    public static class GameFont
    {
        public static Font Load(IEnumerable<int> codepoints, int baseSize)
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
            var file = Directory.Exists(dir)
                ? Directory.EnumerateFiles(dir).FirstOrDefault(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                : null;
            if (file is null)
                return Raylib.GetFontDefault();
            var cps = codepoints.ToArray();
            return Raylib.LoadFontEx(file, baseSize, cps, cps.Length);
        }
    }
}
