/*
 * Checks that a TextLabel can show a number as cheaply as a game needs when it changes every
 * frame. SetNumber must read back correctly through Text, and changing it must not allocate, alone
 * or within full frames with layout. The allocation tests warm up first and then compare the
 * current thread's byte counter before and after.
 */
using System.Numerics;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

/// <summary>
/// Test classes in the same collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TextLabelNumberTests
{
    [Fact]
    public void A_number_reads_back_as_its_digits_and_plain_text_replaces_it()
    {
        var label = new TextLabel();
        label.SetNumber(-12045);
        Assert.True(label.ShowsNumber);
        Assert.Equal(-12045, label.Number);
        Assert.Equal("-12045", label.Text);

        label.Text = "Best";
        Assert.False(label.ShowsNumber);
        Assert.Equal("Best", label.Text);

        label.SetNumber(0);
        Assert.Equal("0", label.Text);

        label.SetNumber(345, "BEST: ");
        Assert.Equal(("BEST: ", "BEST: 345"), (label.NumberPrefix, label.Text));
        // A plain number after a prefixed one drops the prefix.
        label.SetNumber(345);
        Assert.Equal(("", "345"), (label.NumberPrefix, label.Text));
    }

    [Fact]
    public void Changing_the_number_allocates_nothing()
    {
        var label = new TextLabel();
        label.SetNumber(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Zero bytes means that SetNumber cannot build a string here; the digits must be kept in
        // another form.
        for (int i = 0; i < 1000; i++) label.SetNumber(i * 37);
        for (int i = 0; i < 1000; i++) label.SetNumber(i * 37, "BEST: ");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Thirty_number_labels_changing_and_popping_every_frame_allocate_nothing()
    {
        using var ui = new UIFixture();
        var labels = new TextLabel[30];
        // Two columns of fifteen rows, at x = 20 and x = 360.
        for (int i = 0; i < labels.Length; i++) labels[i] = ui.At<TextLabel>("n" + i, 20f + 340f * (i % 2), 40f + 40f * (i / 2), 320f, 40f);
        void Frames(int count, int start)
        {
            for (int f = start; f < start + count; f++)
            {
                for (int i = 0; i < labels.Length; i++)
                {
                    labels[i].SetNumber(f * 7L + i * 1013L);
                    // A pop scales the laid-out label; its font size stays.
                    labels[i].Transform.LocalScale = new Vector3(1f + 0.01f * (f % 25), 1f + 0.01f * (f % 25), 1f);
                }
                ui.Frame();
                ui.Scene.Events.Tree.Build();
            }
        }
        // The warm-up runs through the 25-frame scale cycle eight times. The measured frames go on
        // from 200, so numbers keep growing: label 8 passes from four digits to five.
        Frames(200, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300, 200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last measured frame is 499, so label 29 shows 3493 + 29377 = 32870.
        Assert.Equal(499 * 7L + 29 * 1013L, labels[29].Number);
        Assert.All(labels, l => Assert.Equal(36f, l.FontSize));
    }
}
