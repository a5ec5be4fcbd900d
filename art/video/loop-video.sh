#!/bin/sh
# Makes the sample's loop video, which stands behind the login: the login's backdrop, drawn slowly nearer and breathing softly.
# The client plays it from the start once, and then loops its last 5 seconds, which begin and end alike.
set -eu
here=$(dirname "$0")
backdrop="$here/../../game/Resources/SDKTempUI/login_bg.png"
output="$here/../../game/StreamingAssets/video2.mp4"

# 24 frames a second: a lead-in of 360 frames, then a loop of 120 that ends where it began.
zoom="if(lt(on,360),1+0.06*on/360,1.06+0.01*sin(2*PI*(on-360)/120))"
# Drawn at twice the size first, so that the slow zoom does not step from pixel to pixel.
ffmpeg -nostdin -v error -y -loop 1 -framerate 24 -i "$backdrop" -t 20 \
    -vf "scale=2560:1440,zoompan=z='$zoom':x='iw/2-iw/zoom/2':y='ih/2-ih/zoom/2':d=1:s=1280x720:fps=24,eq=brightness='0.02*sin(2*PI*t/5)':eval=frame" \
    -c:v libx264 -preset slow -crf 30 -pix_fmt yuv420p -movflags +faststart "$output"
