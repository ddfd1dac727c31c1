#!/usr/bin/env bash
# Builds the before/after pictures of docs/screens/feel from the single frames in its before/ and after/
# folders (taken by tools/Plunge.Shots, whose output is kept beside them as shots.log).
# Needs: ImageMagick (montage, convert), the DejaVu Sans font.
set -euo pipefail
cd "$(dirname "$0")/../../docs/screens/feel"
F=$(fc-match -f '%{file}' 'DejaVu Sans:bold')
T=$(mktemp -d); trap 'rm -rf "$T"' EXIT
M() { montage -font "$F" -pointsize 18 -fill white -background '#101216' "$@"; }
crop() { convert "$1" -crop "$2" +repage "$3"; }
# A 300 px square around the ball of a shot, from the ball's place in the shots log.
around() {
    read -r x y <<< "$(grep "/$2.png" "$1/shots.log" | awk '{print $4" "$5}')"
    x=$((x - 150)); y=$((y - 150))
    (( x < 0 )) && x=0; (( y < 0 )) && y=0; (( x > 420 )) && x=420; (( y > 980 )) && y=980
    convert "$1/$2.png" -crop "300x300+$x+$y" +repage -resize 360x360 "$3"
}

M -geometry 360x640+6+6 -tile x1 -label 'before, t' before/fall-before-a.png -label 'before, t + 0.1 s' before/fall-before-b.png \
  -label 'after, t' after/fall-after-a.png -label 'after, t + 0.1 s' after/fall-after-b.png 01-fall.png

around before tap-before-2f "$T/tb2.png"; around before tap-before-6f "$T/tb6.png"
around after tap-after-2f "$T/ta2.png"; around after tap-after-6f "$T/ta6.png"
M -geometry 360x360+6+6 -tile x1 -label 'before, 2 frames after a tap' "$T/tb2.png" -label 'before, 6 frames' "$T/tb6.png" \
  -label 'after, 2 frames' "$T/ta2.png" -label 'after, 6 frames' "$T/ta6.png" 02-tap.png

for f in 3f 15f; do crop before/score-before-$f.png 400x400+0+880 "$T/sb$f.png"; crop after/score-after-$f.png 400x400+0+880 "$T/sa$f.png"; done
M -geometry 360x360+6+6 -tile x1 -label 'before, 3 frames after the pop' "$T/sb3f.png" -label 'before, 15 frames' "$T/sb15f.png" \
  -label 'after, 3 frames (swish, streak 2)' "$T/sa3f.png" -label 'after, 15 frames' "$T/sa15f.png" 03-score.png

for f in 1f 12f 24f; do crop before/death-before-$f.png 500x500+110+340 "$T/db$f.png"; crop after/death-after-$f.png 500x500+110+340 "$T/da$f.png"; done
M -geometry 300x300+6+6 -tile 3x2 -label 'before, 1 frame after death' "$T/db1f.png" -label 'before, 12 frames' "$T/db12f.png" -label 'before, 24 frames' "$T/db24f.png" \
  -label 'after, 1 frame (flash, hit-stop)' "$T/da1f.png" -label 'after, 12 frames' "$T/da12f.png" -label 'after, 24 frames' "$T/da24f.png" 04-death.png

ids=(03 09 14 15 17 25 35 08 34 37 38)
for set in before after; do
    args=()
    for id in "${ids[@]}"; do crop $set/skins-$set-$id.png 300x300+37+430 "$T/s-$set-$id.png"; args+=(-label "$id" "$T/s-$set-$id.png"); done
    M -geometry 150x150+3+3 -tile 11x "${args[@]}" "$T/skins-$set.png"
done
M -geometry +0+6 -tile 1x -label 'before: seven skins in the hazard red, four dark ones melting into the stage' "$T/skins-before.png" \
  -label 'after: raspberry instead of red, a halo round every ball, glowing striped hazards' "$T/skins-after.png" 05-skins.png

crop before/lock-before.png 720x260+0+1040 "$T/lb.png"; crop after/lock-after.png 720x260+0+1040 "$T/la.png"
M -geometry +0+6 -tile 1x -label before "$T/lb.png" -label 'after: padlock and latch at the join, slow glow, chevrons' "$T/la.png" 06-lock.png

for p in off before on; do crop before/laser-before-$p.png 720x300+0+460 "$T/lzb-$p.png"; crop after/laser-after-$p.png 720x300+0+460 "$T/lza-$p.png"; done
M -geometry 360x150+4+4 -tile 3x2 -label 'before: off' "$T/lzb-off.png" -label 'before: 0.06 s to firing' "$T/lzb-before.png" -label 'before: on' "$T/lzb-on.png" \
  -label 'after: off (ghost, caps)' "$T/lza-off.png" -label 'after: 0.06 s to firing' "$T/lza-before.png" -label 'after: on' "$T/lza-on.png" 07-laser.png

crop before/stretch-before.png 720x400+0+440 "$T/stb.png"; crop after/stretch-after.png 720x400+0+440 "$T/sta.png"
M -geometry 360x200+4+4 -tile 2x -label before "$T/stb.png" -label 'after' "$T/sta.png" 08-stretch.png

crop before/basket-before.png 720x620+0+520 "$T/bb.png"; crop after/basket-after.png 720x620+0+520 "$T/ba.png"
M -geometry 360x310+4+4 -tile 2x -label before "$T/bb.png" -label after "$T/ba.png" 09-basket.png

for k in fire smoke; do crop before/trail-before-$k.png 360x640+0+380 "$T/tr-b-$k.png"; crop after/trail-after-$k.png 360x640+0+380 "$T/tr-a-$k.png"; done
M -geometry 270x480+4+4 -tile 4x -label 'before: fire' "$T/tr-b-fire.png" -label 'before: smoke' "$T/tr-b-smoke.png" \
  -label 'after: fire' "$T/tr-a-fire.png" -label 'after: smoke' "$T/tr-a-smoke.png" 11-trail.png

M -geometry 360x640+6+6 -tile 2x -label before before/home-before.png -label after after/home-after.png 12-home.png

for i in -1 0 2; do
    convert before/chunk-before$i.png -colorspace Gray "$T/grey-before$i.png"
    M -geometry 240x427+4+4 -tile 4x -label "before, chunk $i" before/chunk-before$i.png -label 'before, grey' "$T/grey-before$i.png" \
      -label "after, chunk $i" after/chunk-after$i.png -label 'after, grey' after/chunk-after$i-grey.png 13-grey-chunk$i.png
done
crop after/death-after-1f.png 500x500+110+340 "$T/f1.png"; crop after/reduced-after-death-1f.png 500x500+110+340 "$T/r1.png"
M -geometry 300x300+4+4 -tile 2x -label 'full motion: 1 frame after death' "$T/f1.png" -label '--reduced-motion: the same frame' "$T/r1.png" 13-reduced-motion.png
echo "pairs: $(ls ./*.png | wc -l) pictures"
