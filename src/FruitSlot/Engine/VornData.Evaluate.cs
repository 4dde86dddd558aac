using System.Globalization;
using FruitSlot.Platform;

namespace FruitSlot.Engine;

// Finding the prizes a window holds and paying them.
public static partial class VornData
{
    /// <summary>The all-screen test: nine alike (types 0..9), else all bars (10), all fruits (11), all sevens (12).</summary>
    public static void Check_AllTypeDesk()
    {
        Array.Clear(LineWin);
        Array.Clear(LineWinType);

        int first = Roll_Fin[0];
        bool alike = true, bars = true, fruits = true, sevens = true;
        for (int cell = 0; cell < Cells; cell++)
        {
            int s = Roll_Fin[cell];
            alike &= s == first;
            bars &= IsBar(s);
            fruits &= IsFruit(s);
            sevens &= IsSeven(s);
        }

        int type = alike ? first : bars ? 10 : fruits ? 11 : sevens ? 12 : -1;
        if (type < 0)
            return;
        LineWin[AllScreenSlot] = 1;
        LineWinType[AllScreenSlot] = type;
    }

    /// <summary>Each pay line on its own: three alike, any three sevens, any three bars, then the lychee starts.</summary>
    public static void Check_Line()
    {
        Array.Clear(LineWin);
        Array.Clear(LineWinType);

        for (int n = 0; n < Lines; n++)
        {
            int[] line = LineData[n];
            int a = Roll_Fin[line[0]], b = Roll_Fin[line[1]], c = Roll_Fin[line[2]];
            int type;
            if (a == b && b == c)
                type = a;
            else if (IsSeven(a) && IsSeven(b) && IsSeven(c))
                type = 10;
            else if (IsBar(a) && IsBar(b) && IsBar(c))
                type = 11;
            else if (a == 0 && b == 0)
                type = 12;
            else if (a == 0)
                type = 13;
            else
                continue;
            LineWin[n] = 1;
            LineWinType[n] = type;
        }

        var trace = PlatformContext.Current.Trace;
        if (!trace.IsEnabled)
            return;
        for (int n = 0; n < Lines; n++)
        {
            if (LineWin[n] >= 1)
                trace.Write("Line:" + (n + 1).ToString(CultureInfo.InvariantCulture) + " 中: " + LineName[LineWinType[n]]);
        }
    }

    /// <summary>The seven count: marks every seven, then pays mixed colours, red only or blue only from two up.</summary>
    public static void Check_Any77()
    {
        LineWin[SevenSlot] = 0;
        LineWinType[SevenSlot] = 0;
        Array.Clear(Roll_WinAny7);

        int red = 0, blue = 0;
        for (int cell = 0; cell < Cells; cell++)
        {
            if (Roll_Fin[cell] == 8)
            {
                Roll_WinAny7[cell] = 1;
                red++;
            }
            else if (Roll_Fin[cell] == 9)
            {
                Roll_WinAny7[cell] = 1;
                blue++;
            }
        }

        if (red >= 1 && blue >= 1)
            SetSevens(1, red + blue);
        else if (blue == 0 && red >= 2)
            SetSevens(2, red);
        else if (red == 0 && blue >= 2)
            SetSevens(3, blue);

        if (LineWinType[SevenSlot] >= 1)
        {
            PlatformContext.Log("Any " + Any7Name[LineWinType[SevenSlot] - 1] + " : "
                + LineWin[SevenSlot].ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void SetSevens(int type, int count)
    {
        LineWinType[SevenSlot] = type;
        LineWin[SevenSlot] = count;
    }

    /// <summary>The seven multiplier table of seven prize type 1, 2 or 3.</summary>
    public static int[] SevenRates(int type) => type switch
    {
        1 => Rate_Any_Ho,
        2 => Rate_Red7_Ho,
        3 => Rate_Blue_Ho7,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "seven prize type is 1..3"),
    };

    /// <summary>Sums the win, counts toward the bell and cherry prizes, moves the net result, saves, re-arms the small-win limit.</summary>
    public static void Get_WinScore()
    {
        WinScore = 0;

        if (LineWin[AllScreenSlot] >= 1)
            WinScore = BetScore * Rate_AllMode[LineWinType[AllScreenSlot]];

        for (int n = 0; n < Lines; n++)
        {
            if (LineWin[n] < 1)
                continue;
            int t = LineWinType[n];
            WinScore += BetLine[n] * BetOne * Rate_Line_Num[t];
            if (t == 12 && Prix_Cherry_Cnt <= 6)
                Prix_Cherry_Cnt++;
            if (t == 4 && Prix_Bell_Cnt <= 2)
                Prix_Bell_Cnt++;
        }

        if (LineWin[SevenSlot] >= 1)
        {
            int k = LineWin[SevenSlot];
            WinScore += BetScore * SevenRates(LineWinType[SevenSlot])[k - 2];
        }

        WinLost = WinLost + WinScore - BetScore;

        Save_GameData();

        if (WinLost > 1000000 && Small_Rate_cnt == 0)
            Small_Rate_cnt = R(300, 500);
        if (WinLost > 500000 && Small_Rate_cnt == 0)
            Small_Rate_cnt = R(200, 300);
    }
}
