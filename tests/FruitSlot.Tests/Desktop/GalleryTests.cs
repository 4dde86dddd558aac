/*
 * Drives the sprite gallery on a headless host with 26 sprites and checks paging, both ends of the
 * list and picture scaling. A false from Click or Press is the test's sign that there is no page
 * further that way.
 */
using FruitSlot.Desktop.Gallery;
using FruitSlot.Hosting;
using FruitSlot.Platform;

namespace FruitSlot.Tests.Desktop;

public class GalleryTests
{
    [Fact]
    public void The_gallery_pages_through_every_sprite_with_the_arrow_keys_and_buttons()
    {
        var host = new HeadlessHost();
        Sprite[] sprites = [.. Enumerable.Range(0, 26).Select(i => new Sprite($"Art_{i}", 100 + i * 30, 80))];
        var gallery = SpriteGallery.Build(host.Scene.Root, sprites);
        host.Tick();

        Assert.Equal("Art_0", host.Label("Gallery/Grid/Cell0/Txt_Name"));
        Assert.False(host.Click("Gallery/BTN_Prev"));
        Assert.True(host.Press(KeyNames.Right));
        Assert.Equal("Art_12", host.Label("Gallery/Grid/Cell0/Txt_Name"));
        Assert.True(host.Click("Gallery/BTN_Next"));
        // Twelve cells a page split 26 sprites into 12, 12 and 2; the title counts from 1, while
        // gallery.Page counts from 0.
        Assert.Equal("Sprites 25-26 of 26   page 3/3", host.Label("Gallery/Txt_Title"));
        Assert.Equal("Art_25", host.Label("Gallery/Grid/Cell1/Txt_Name"));
        Assert.False(host.Get("Gallery/Grid/Cell2").ActiveSelf);
        Assert.False(host.Press(KeyNames.Right));
        Assert.True(host.Press(KeyNames.Left));
        Assert.Equal(1, gallery.Page);
        // Wide pictures shrink to their cell, keeping their shape.
        var picture = host.Get("Gallery/Grid/Cell11/Picture");
        Assert.True(picture.Size.X <= 190);
        // Cell 11 of the second page shows sprite 12 + 11 = 23, which is 790x80; the cast keeps
        // the ratio 9.875 from being cut to 9.
        Assert.Equal(sprites[23].Width / (float)sprites[23].Height, picture.Size.X / picture.Size.Y, 3);
    }
}
