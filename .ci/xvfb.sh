#!/usr/bin/env bash
# Makes a virtual X display and the native libraries raylib loads available on a bare Debian box,
# so the desktop tests can open a real window with software OpenGL (Mesa's llvmpipe).
# Installs only what is missing; safe to run again. Then run the tests under a virtual screen:
#   xvfb-run -a -s "-screen 0 1280x720x24" dotnet test CampusOps.sln
set -euo pipefail

# libraylib.so links only libc and libm; its bundled GLFW opens these at run time.
wanted=(
  xvfb xauth                       # the virtual display and xvfb-run's cookie tool
  libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxrender1
  libgl1 libglx-mesa0 libegl1 libgl1-mesa-dri   # GLX front end and Mesa's software renderer
  fonts-dejavu-core                # the UI font; the program falls back to raylib's own without it
)

missing=()
for pkg in "${wanted[@]}"; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q 'install ok installed' || missing+=("$pkg")
done

# The ALSA library changed its package name in Debian 13; take whichever this release has.
if ! ldconfig -p | grep -q 'libasound.so.2 '; then
  missing+=(ALSA)
fi

if ((${#missing[@]} == 0)); then
  echo "xvfb.sh: everything is already installed"
  exit 0
fi

echo "xvfb.sh: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
pkgs=()
for pkg in "${missing[@]}"; do
  if [[ $pkg == ALSA ]]; then
    if apt-cache show libasound2t64 >/dev/null 2>&1; then pkgs+=(libasound2t64); else pkgs+=(libasound2); fi
  else
    pkgs+=("$pkg")
  fi
done
apt-get install -y -qq --no-install-recommends "${pkgs[@]}" >/dev/null
command -v xvfb-run >/dev/null || { echo "xvfb.sh: xvfb-run is still missing" >&2; exit 1; }
echo "xvfb.sh: done"
