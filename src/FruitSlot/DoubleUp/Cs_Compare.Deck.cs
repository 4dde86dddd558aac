using FruitSlot.Services;
using FruitSlot.Platform;

namespace FruitSlot.DoubleUp;

public sealed partial class Cs_Compare
{
    /// <summary>Four suits of thirteen ranks, suit-major, so card number n sits at index n − 1.</summary>
    public static void InitCard(CARDINFO[] AllPa)
    {
        for (int s = 1; s <= 4; s++)
        {
            for (int r = 1; r <= 13; r++)
            {
                ref var card = ref AllPa[(s - 1) * 13 + (r - 1)];
                card.cSw = 1;
                card.Num = (s - 1) * 13 + r;
                card.cType = s;
                card.cValue = r;
                card.ccValue = r <= 10 ? r : 10f;
            }
        }
    }

    /// <summary>
    /// Exchanges each position in turn with one drawn from the whole deck, visited or not,
    /// starting from whatever order the last game left.
    /// </summary>
    public static void RandomCard(CARDINFO[] AllPa, IRandomSource random)
    {
        for (int i = 0; i < AllPa.Length; i++)
        {
            int c = random.Range(0, DeckSize);
            if (c != i)
                (AllPa[i], AllPa[c]) = (AllPa[c], AllPa[i]);
        }
    }

    /// <summary>The history row: position i shows deck card <paramref name="_start"/> − i.</summary>
    public void Show_OldCard(int _start)
    {
        for (int i = 0; i < OldCard.Length; i++)
            OldCard[i].Sprite = Spr_Card[AllPa[_start - i].Num - 1];
    }
}
