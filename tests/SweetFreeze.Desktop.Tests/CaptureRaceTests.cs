/*
 * Plays two launches competing for one picture number within a single thread. The stream factory
 * runs after Write has chosen a number and before it renames the temporary file, so creating the
 * rival's picture there hits that gap every time.
 */
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

public sealed class CaptureRaceTests
{
    private static readonly byte[] Picture = [137, 80, 78, 71, 13, 10, 26, 10, 9, 9, 9];

    [Fact]
    public void A_number_another_launch_takes_between_the_look_and_the_rename_is_left_to_it()
    {
        using var dir = new TempFolder();
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        var taken = Path.Combine(folder, "1.png");
        // The other launch writes 1.png while this one is still writing its temporary file for that number.
        var files = new CaptureFiles(_ => { }, temporary =>
        {
            // Acts only for a temporary file of 1.png; the retry's name starts with 2.png and
            // passes untouched.
            if (temporary.StartsWith(taken, StringComparison.Ordinal) && !File.Exists(taken)) File.WriteAllText(taken, "the other launch's photo");
            return new FileStream(temporary, FileMode.Create);
        });

        Assert.Equal(Path.Combine(folder, "2.png"), files.Write(CaptureTarget.Numbered(folder, 1), Picture));
        Assert.Equal("the other launch's photo", File.ReadAllText(taken));
        Assert.Equal(Picture, File.ReadAllBytes(Path.Combine(folder, "2.png")));
    }
}
