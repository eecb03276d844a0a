/*
 * Names the wave shapes that Synth computes in Shape and BandLimited.
 */
namespace Inkfall.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
