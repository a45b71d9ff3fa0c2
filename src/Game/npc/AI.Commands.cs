using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Npc;

// Orders: the player's use action (follow, stay, a joke) and move orders.
public sealed partial class AI
{
    /// <summary>Quick use actions must come within this many seconds of each other to count towards a joke.</summary>
    private const float QuickPressTime = 0.5f;

    /// <summary>The player's use action on this NPC: follow or stay (allies only), and the joke counter.</summary>
    public void CommandNPC()
    {
        float now = Time.Time;
        if (factionNum == 1 && followOnUse && now > commandedTime + QuickPressTime)
        {
            cancelRotate = false;
            orderedMove = false;
            commandedTime = now;
            if (attackFinished && !turning && playerTransform != null)
            {
                StopRoutine(nameof(RotateTowards));
                StartRoutine(RotateTowards(playerTransform.Position, 10f, 2f, false), nameof(RotateTowards));
            }
            if (followPlayer)
            {
                VoiceReply(stayFx1, stayFx2);
                startPosition = myTransform.Position;
                followPlayer = false;
            }
            else
            {
                VoiceReply(followFx1, followFx2);
                followPlayer = true;
            }
        }

        if (jokeFx != null && factionNum == 1 && followOnUse)
        {
            if (jokeCount == 0) talkedTime = now;
            if (now < talkedTime + QuickPressTime)
            {
                talkedTime = now;
                jokeCount++;
                if (jokeCount > jokeActivate)
                {
                    var joke = jokeFx2 == null || World.Random.Value > 0.5f ? jokeFx : jokeFx2;
                    PlayVoice(joke, 1f);
                    jokePlaying = now;
                    jokeCount = 0;
                }
            }
            else
            {
                jokeCount = 0;
            }
        }
    }

    /// <summary>A joke is still being told.</summary>
    public bool JokePlaying => jokeFx != null && !(jokePlaying + jokeFx.Length < Time.Time);

    /// <summary>A reply from a pair of clips: the first or the second at random; nothing while a joke plays.</summary>
    private void VoiceReply(AudioClip? first, AudioClip? second)
    {
        if (first == null && second == null) return;
        if (JokePlaying) return;
        var clip = World.Random.Value > 0.5f ? first : second;
        PlayVoice(clip, 1f);
    }

    /// <summary>One voice line on the voice source, slightly varied in pitch; an unset clip plays nothing.</summary>
    internal void PlayVoice(AudioClip? clip, float spatialBlend)
    {
        float pitch = World.Random.Range(0.94f, 1f);
        if (clip == null || !vocalFx.IsLive()) return;
        vocalFx.Clip = clip;
        vocalFx.Pitch = pitch;
        vocalFx.SpatialBlend = spatialBlend;
        vocalFx.Play();
    }

    /// <summary>A move order: the post moves to <paramref name="position"/>; with run the NPC runs there.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        cancelRotate = true;
        orderedMove = runToPos;
        startPosition = position;
    }
}
