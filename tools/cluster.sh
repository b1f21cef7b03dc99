#!/usr/bin/env bash
# Starts the online servers as processes on this machine, the same topology as deploy/compose.yaml:
# a redis-server and a PostgreSQL cluster run from their binaries in a private folder, three relay
# silos with Redis membership, the account backend on PostgreSQL and the content server. It prints
# every address, writes game/settings.json in the folder (start a game with --data-dir FOLDER/game,
# or copy its keys into a game's settings.json), and stops everything on Ctrl-C or SIGTERM.
#
#   tools/cluster.sh [--dir DIR] [--program PATH] [--bind ADDR] [--computer-after SECONDS [--computer-speed X]] [--keep]
#
# --program names the built program (Corvanthe or Corvanthe.dll; default: the Debug build of
# src/Corvanthe, built when missing). --bind is the servers' address (default 127.0.0.1; Redis and
# PostgreSQL always listen on 127.0.0.1 only). --computer-after seats a computer in a free-battle
# room that waited that long (--computer-speed: its game seconds per real second). The folder is
# deleted at the end unless --keep or --dir is given.
# A process that ends by itself is reported (with the last lines of its log); the others go on.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd -P)

dir="" program="" bind=127.0.0.1 computer_after="" computer_speed="" keep=0
while (($#)); do
  case $1 in
    --dir) [[ $# -ge 2 ]] || { echo "cluster: --dir needs a folder" >&2; exit 2; }; dir=$2; keep=1; shift 2 ;;
    --program) [[ $# -ge 2 ]] || { echo "cluster: --program needs a path" >&2; exit 2; }; program=$2; shift 2 ;;
    --bind) [[ $# -ge 2 ]] || { echo "cluster: --bind needs an address" >&2; exit 2; }; bind=$2; shift 2 ;;
    --computer-after) [[ $# -ge 2 && $2 =~ ^[0-9]+([.][0-9]+)?$ ]] || { echo "cluster: --computer-after needs a number of seconds" >&2; exit 2; }; computer_after=$2; shift 2 ;;
    --computer-speed) [[ $# -ge 2 && $2 =~ ^[0-9]+([.][0-9]+)?$ ]] || { echo "cluster: --computer-speed needs a number" >&2; exit 2; }; computer_speed=$2; shift 2 ;;
    --keep) keep=1; shift ;;
    -h | --help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "cluster: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done

fail() { echo "cluster: FAILED: $*" >&2; exit 1; }
command -v redis-server >/dev/null || fail "redis-server is not installed (Debian: apt-get install redis-server)"
pgbin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
[[ -n $pgbin && -x $pgbin/initdb ]] || fail "PostgreSQL is not installed (Debian: apt-get install postgresql)"
command -v curl >/dev/null || fail "curl is needed for the health checks (Debian: apt-get install curl)"

if [[ -z $program ]]; then
  program=$root/src/Corvanthe/bin/Debug/net10.0/Corvanthe.dll
  [[ -f $program ]] || dotnet build "$root/src/Corvanthe" -v quiet -nologo >/dev/null || fail "the program did not build"
fi
[[ -f $program ]] || fail "no program at $program"
program=$(cd "$(dirname "$program")" && pwd -P)/$(basename "$program")
run=("$program")
[[ $program == *.dll ]] && run=(dotnet "$program")

# PostgreSQL refuses to run as root: then it runs as the "postgres" user, which must reach the folder.
as_pg=()
[[ $(id -u) == 0 ]] && as_pg=(runuser -u postgres --)
if [[ -z $dir ]]; then
  dir=$(mktemp -d /tmp/corvanthe-cluster.XXXXXX)
else
  mkdir -p "$dir"
  dir=$(cd "$dir" && pwd -P)
fi
mkdir -p "$dir/logs" "$dir/redis" "$dir/game"
chmod 700 "$dir/redis" "$dir/logs"

pids=() names=()
pg_started=0
stop() {
  trap - INT TERM EXIT
  echo "cluster: stopping"
  # The silos first, while Redis still holds their membership, then the other servers, Redis last.
  local i
  for ((i = ${#pids[@]} - 1; i >= 0; i--)); do end "${pids[i]}"; done
  if ((pg_started)); then "${as_pg[@]}" "$pgbin/pg_ctl" -D "$dir/pg/data" -m fast -w stop >/dev/null 2>&1 || true; fi
  ((keep)) || rm -rf "$dir"
  echo "cluster: stopped"
}
# Ends one process: SIGTERM, then SIGKILL if it is still there after 20 s.
end() {
  local pid=$1
  kill -TERM "$pid" 2>/dev/null || return 0
  for _ in $(seq 100); do
    kill -0 "$pid" 2>/dev/null || { wait "$pid" 2>/dev/null || true; return 0; }
    sleep 0.2
  done
  echo "cluster: pid $pid did not stop within 20 s; killed"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
}
trap 'stop; exit 130' INT
trap 'stop; exit 143' TERM
trap 'stop' EXIT

# A port nothing listens on now, from a range of the script's own.
free_port() {
  local p
  for _ in $(seq 200); do
    p=$((20000 + RANDOM % 30000))
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$p") 2>/dev/null; then echo "$p"; return; fi
  done
  fail "no free port found"
}

# Starts "NAME command…" in the background with its log in logs/NAME.log.
start() {
  local name=$1
  shift
  "$@" >"$dir/logs/$name.log" 2>&1 &
  pids+=($!)
  names+=("$name")
}

# The address the server NAME (the last one started) listens on, from its log's listening line.
address_of() {
  local name=$1 pid=${pids[-1]} line
  for _ in $(seq 600); do
    line=$(grep -m1 -o 'listening on http://[^ ]*' "$dir/logs/$name.log" 2>/dev/null || true)
    if [[ -n $line ]]; then
      line=${line#listening on }
      echo "${line/0.0.0.0/127.0.0.1}"
      return
    fi
    kill -0 "$pid" 2>/dev/null || { tail -n 3 "$dir/logs/$name.log" >&2; fail "$name ended before it listened"; }
    sleep 0.1
  done
  fail "$name did not listen within 60 s (see $dir/logs/$name.log)"
}

# Waits until URL answers 200 (a server's /health), or fails naming the log of NAME.
healthy() {
  local name=$1 url=$2
  for _ in $(seq 300); do
    curl -fsS --max-time 2 "$url" >/dev/null 2>&1 && return
    sleep 0.2
  done
  tail -n 5 "$dir/logs/$name.log" >&2 || true
  fail "$name did not become healthy at $url"
}

# Redis and PostgreSQL need a port named in advance: one taken meanwhile by another program is
# given up for the next free one.
for try in 1 2 3 4 5; do
  redis_port=$(free_port)
  start redis redis-server --port "$redis_port" --bind 127.0.0.1 --save "" --appendonly no --dir "$dir/redis" --daemonize no
  for _ in $(seq 100); do
    redis-cli -p "$redis_port" ping 2>/dev/null | grep -q PONG && break 2
    kill -0 "${pids[-1]}" 2>/dev/null || break
    sleep 0.1
  done
  end "${pids[-1]}"
  unset 'pids[-1]' 'names[-1]'
  ((try < 5)) || fail "redis-server did not answer (see $dir/logs/redis.log)"
done

# PostgreSQL with a password made for this run, kept only in the private folder.
pg_port=$(free_port)
mkdir -p "$dir/pg"
umask 077
head -c 24 /dev/urandom | base64 | tr -d '/+=' >"$dir/pg/password"
head -c 32 /dev/urandom | base64 | tr -d '/+=' >"$dir/accounts-secret"
umask 022
if ((${#as_pg[@]})); then chown -R postgres "$dir/pg"; chmod 711 "$dir"; fi
"${as_pg[@]}" "$pgbin/initdb" -D "$dir/pg/data" --auth=scram-sha-256 --username=postgres --pwfile="$dir/pg/password" --encoding=UTF8 --no-instructions >"$dir/logs/initdb.log" 2>&1 || fail "initdb failed (see $dir/logs/initdb.log)"
for try in 1 2 3 4 5; do
  "${as_pg[@]}" "$pgbin/pg_ctl" -D "$dir/pg/data" -l "$dir/pg/postgres.log" -w -t 60 -o "-p $pg_port -k $dir/pg -c listen_addresses=127.0.0.1" start >"$dir/logs/pg_ctl.log" 2>&1 && break
  ((try < 5)) || fail "PostgreSQL did not start (see $dir/pg/postgres.log)"
  pg_port=$(free_port)
done
pg_started=1
PGPASSWORD=$(cat "$dir/pg/password") "$pgbin/createdb" -h 127.0.0.1 -p "$pg_port" -U postgres corvanthe || fail "the database could not be created"

# The game's servers take free ports of their own (--port 0) and name them in their logs.
start accounts env PGPASSWORD="$(cat "$dir/pg/password")" CORVANTHE_ACCOUNTS_SECRET="$(cat "$dir/accounts-secret")" \
  "${run[@]}" serve --accounts --port 0 --bind "$bind" --db "postgres://postgres@127.0.0.1:$pg_port/corvanthe" --data-dir "$dir/game"
accounts=$(address_of accounts)

start content "${run[@]}" serve --content "$(dirname "$program")/Content" --port 0 --bind "$bind" --data-dir "$dir/game"
content=$(address_of content)

seat=()
[[ -n $computer_after ]] && seat=(--computer-after "$computer_after")
[[ -n $computer_after && -n $computer_speed ]] && seat+=(--computer-speed "$computer_speed")
relays=()
for n in 1 2 3; do
  start "relay$n" "${run[@]}" serve --relay --port 0 --bind "$bind" --cluster "redis://127.0.0.1:$redis_port" "${seat[@]}" --data-dir "$dir/game"
  relays+=("$(address_of "relay$n")")
done

healthy accounts "${accounts}health"
healthy content "${content}health"
for n in 1 2 3; do healthy "relay$n" "${relays[n-1]}health"; done

cat >"$dir/game/settings.json" <<EOF
{
  "AccountServer": "$accounts",
  "ContentListingURL": "${content}listing",
  "RelayServer": "${relays[0]}"
}
EOF

echo "cluster: folder $dir"
echo "cluster: redis 127.0.0.1:$redis_port (pid ${pids[0]})"
echo "cluster: postgresql 127.0.0.1:$pg_port database corvanthe (password in $dir/pg/password)"
echo "cluster: accounts $accounts (pid ${pids[1]})"
echo "cluster: content $content (pid ${pids[2]})"
for n in 1 2 3; do echo "cluster: relay $n ${relays[n-1]} (pid ${pids[n+2]})"; done
echo "cluster: game settings $dir/game/settings.json (dotnet run --project src/Corvanthe -- --data-dir $dir/game)"
echo "cluster: ready; Ctrl-C stops everything"

# Reports each process that ends by itself; the script ends only on a signal (or when all have ended).
alive=("${pids[@]}")
while ((${#alive[@]})); do
  wait -n "${alive[@]}" 2>/dev/null || true
  still=()
  for i in "${!pids[@]}"; do
    pid=${pids[i]}
    if [[ " ${alive[*]} " == *" $pid "* ]]; then
      if kill -0 "$pid" 2>/dev/null; then
        still+=("$pid")
      else
        echo "cluster: ${names[i]} (pid $pid) ended; last lines of its log:"
        tail -n 3 "$dir/logs/${names[i]}.log" | sed 's/^/  /'
      fi
    fi
  done
  alive=("${still[@]}")
done
