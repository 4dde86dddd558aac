#:project ../src/FruitSlot/FruitSlot.csproj
// Prints every character the game shows, one line, for the font subsetter.
using System.Text;
using FruitSlot.Assets;

var sb = new StringBuilder();
foreach (var cp in GameTexts.Codepoints)
    sb.Append(char.ConvertFromUtf32(cp));
Console.OutputEncoding = new UTF8Encoding(false);
Console.WriteLine(sb.ToString());
